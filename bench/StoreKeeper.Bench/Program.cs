namespace StoreKeeper.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("StoreKeeper benchmarks: nothing to measure yet.");
        return 0;
    }
}
