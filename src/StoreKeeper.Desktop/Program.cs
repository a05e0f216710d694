/*
 * Prints a notice, ignores its arguments and returns exit code 0.
 */
namespace StoreKeeper.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("StoreKeeper: the game window is not built yet.");
        return 0;
    }
}
