/*
 * Dispatches on the command line: Main either hands a two-argument window measurement to
 * WholeGameBench and returns its result, or walks one table of named delegates, running those that
 * match.
 */
using StoreKeeper.Bench.Core;
using StoreKeeper.Bench.Game;
using StoreKeeper.Bench.Input;
using StoreKeeper.Bench.Navigation;
using StoreKeeper.Bench.Physics;
using StoreKeeper.Bench.Selling;
using StoreKeeper.Bench.Storage;
using StoreKeeper.Bench.Store;

namespace StoreKeeper.Bench;

/// <summary>Prints figures; never a pass or fail. Give a name to run one benchmark, or none to run them all.</summary>
public static class Program
{
    /// <summary>
    /// Table order is the run order when no name is given, and the order of names in the error
    /// text.
    /// </summary>
    private static readonly (string Name, Action Run)[] Benchmarks =
    {
        ("entities", EntityFrameBench.Run),
        ("demo", DemoSceneBench.Run),
        ("window", WindowBench.Run),
        ("computer", ComputerWindowBench.Run),
        ("boxes", BoxesBench.Run),
        ("displays", DisplaysBench.Run),
        ("navigation", NavigationBench.Run),
        ("selling", SellingBench.Run),
        ("physics", PhysicsBench.Run),
        ("pad", PadInputBench.Run),
        ("savefile", SaveFileBench.Run),
        ("storedarrays", StoredArraysBench.Run),
        ("game", WholeGameBench.Run),
        ("day", WholeGameBench.RunDays),
        ("crowds", WholeGameBench.RunCrowds),
        ("heap", WholeGameBench.RunHeap),
        ("scenes", WholeGameBench.RunScenes),
        ("tendays", Business.TenDaysBench.Run),
        ("staff", StaffBench.Run),
    };

    public static int Main(string[] args)
    {
        // Must come before the name lookup, which would take WindowChild for an unknown benchmark
        // and return 2. Matches exactly two arguments.
        if (args is [WholeGameBench.WindowChild, var scene]) return WholeGameBench.MeasureWindow(scene);
        var wanted = args.Length > 0 ? args[0] : null;
        bool ran = false;
        foreach (var (name, run) in Benchmarks)
        {
            // Case is ignored, so "Staff" runs "staff"; with no argument nothing is skipped.
            // Arguments after the first are ignored.
            if (wanted is not null && !string.Equals(wanted, name, StringComparison.OrdinalIgnoreCase)) continue;
            run();
            ran = true;
        }
        // Still false only when a given name matched no entry, so wanted is not null below.
        if (ran) return 0;
        Console.Error.WriteLine($"No benchmark called \"{wanted}\". Choose one of: {string.Join(", ", Array.ConvertAll(Benchmarks, b => b.Name))}.");
        return 2;
    }
}
