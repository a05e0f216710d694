namespace StoreKeeper.Bench.Game;

/// <summary>
/// The whole-game figures measured before the performance work, on the same shared 15-core machine under the
/// other engineers' load (so only ratios hold), for the benchmark to print beside today's.
/// </summary>
internal static class Before
{
    public readonly record struct Day(double Speed, double Mean, double Worst, double Bytes);
    public readonly record struct CrowdFigures(double CrowdMs, double FrameMs, double Bytes);

    public static readonly Day DayCold = new(170, 0.097, 18.39, 289);
    public static readonly Day DayWarm = new(224, 0.074, 17.67, 286);
    // The day the code of that time played. Rules changed since by other work (whole-cent prices, the day's
    // figures, street cars) play the seeded day differently; that a change plays the same day is checked by
    // running the seeded whole-day and main-road tests, and this benchmark's day, before and after it.
    public const int DaySales = 223;
    public const double DayBalance = 3002763.80;
    public const double SaveKiB = 63;
    public const double HeapKiBPerDay = 33.4;

    public static CrowdFigures Crowd(int count) => count switch
    {
        15 => new(0.001, 0.108, 53),
        30 => new(0.002, 0.153, 47),
        60 => new(0.006, 0.281, 63),
        120 => new(0.023, 0.698, 152),
        240 => new(0.088, 1.540, 614),
        _ => new(0, 0, 0),
    };

    public static string Window(string scene, string threads) => (scene, threads) switch
    {
        ("StockedShelf", "2") => "36 fps, mean 27.74 ms, median 24.53 ms, worst 68.57 ms, light-moved frames 30.82 ms vs 24.41 ms, 27 bytes a frame, 48 draws",
        ("StockedShelf", "4") => "63 fps, mean 15.85 ms, median 15.42 ms, worst 35.19 ms, light-moved frames 21.15 ms vs 15.38 ms, 27 bytes a frame, 48 draws",
        ("StockedShelf", "all") => "97 fps, mean 10.26 ms, median 9.85 ms, worst 26.23 ms, light-moved frames 15.17 ms vs 9.82 ms, 27 bytes a frame, 48 draws",
        ("SellingBusy", "2") => "78 fps, mean 12.78 ms, median 12.71 ms, worst 27.45 ms, light-moved frames 17.78 ms vs 12.60 ms, 1575 bytes a frame, 41 draws",
        ("SellingBusy", "4") => "89 fps, mean 11.26 ms, median 10.26 ms, worst 29.65 ms, light-moved frames 18.91 ms vs 10.15 ms, 1575 bytes a frame, 41 draws",
        ("SellingBusy", "all") => "64 fps, mean 15.53 ms, median 14.67 ms, worst 37.24 ms, light-moved frames 20.02 ms vs 14.46 ms, 1575 bytes a frame, 41 draws",
        _ => "not measured",
    };
}
