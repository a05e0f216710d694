/*
 * Builds a large progression record and a price list, then writes both to a save file in a
 * temporary folder and reads them back, 60 times each way. Run times all the saves together, then
 * all the loads, and prints the means with the file size. The loads read what the last save left,
 * so saving must come first.
 */
using System.Diagnostics;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Bench.Storage;

/// <summary>
/// A big store's progress record (3,000 loose boxes, 500 prices, 1,000 displayed products) saved and loaded
/// through the save file, member by member and entry by entry as the game reads it.
/// </summary>
public static class SaveFileBench
{
    private const int Boxes = 3000;
    private const int Rounds = 60;

    public static void Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "storekeeper-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new SaveFile(Path.Combine(folder, DataFolder.SaveFileName), new Logger());
            var progression = BigProgression();
            var prices = new SaveManager.PriceContainer();
            for (int i = 0; i < 500; i++) prices.Prices.Add(new Pricing(i, i * 0.25));
            (string, object?)[] keys = [(SaveManager.ProgressionKey, progression), (SaveManager.PriceKey, prices)];
            // One save and one progression load go unmeasured, so creating the file and first-call
            // compilation stay out of the timings.
            file.SaveAll(keys);
            file.Load(SaveManager.ProgressionKey, new SaveManager.ProgressionContainer());

            var save = Stopwatch.StartNew();
            for (int i = 0; i < Rounds; i++) file.SaveAll(keys);
            save.Stop();

            long before = GC.GetAllocatedBytesForCurrentThread();
            var load = Stopwatch.StartNew();
            for (int i = 0; i < Rounds; i++)
            {
                // A new container for each load means boxes from an earlier round cannot satisfy
                // the count check, which stops the run because a partial read would give a
                // misleadingly quick figure.
                var loaded = file.Load(SaveManager.ProgressionKey, new SaveManager.ProgressionContainer());
                if (loaded.BoxDatas.Count != Boxes) throw new InvalidOperationException("boxes lost");
                file.Load(SaveManager.PriceKey, new SaveManager.PriceContainer());
            }
            load.Stop();
            // One load in the printed figure means both keys, progression and prices.
            long loadBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            long size = new FileInfo(file.Path).Length;
            Console.WriteLine($"save file: {Boxes} boxes, {size / 1024} KiB: save {save.Elapsed.TotalMilliseconds / Rounds:0.0} ms, " +
                $"load {load.Elapsed.TotalMilliseconds / Rounds:0.0} ms ({loadBytes / Rounds / 1024} KiB allocated per load)");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Fields come from the index, so each run saves the same record. Box 125 lies at x 5, z 2, is
    /// closed, and holds product 6 with a count of 5.
    /// </summary>
    private static SaveManager.ProgressionContainer BigProgression()
    {
        var progression = new SaveManager.ProgressionContainer { Money = 123_456.78, CurrentDay = 40 };
        for (int i = 0; i < Boxes; i++)
        {
            progression.BoxDatas.Add(new BoxData
            {
                Size = BoxSize._30x20x20,
                Transform = new TransformData(new Vector3(i % 60, 0.1f, i / 60), Quaternion.CreateFromYawPitchRoll(i, 0, 0)),
                IsOpen = i % 2 == 0,
                ProductID = 1 + i % 20,
                ProductCount = i % 12,
            });
        }
        for (int i = 0; i < 1000; i++) progression.DisplayedProductData.Add(i, i % 30);
        return progression;
    }
}
