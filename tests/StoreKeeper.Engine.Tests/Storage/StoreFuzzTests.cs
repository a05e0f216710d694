/*
 * Builds one good file per test case, damages a copy of it in each round and opens the result with
 * the matching store. The seed fixes the sequence of damage, so a failing round can be repeated.
 * Each round has its own folder, so a ".damaged" copy can only come from that round.
 * AssertKeptOrMovedAside has to run after opening and before the first save, because saving writes
 * to the path it inspects. It counts the outcomes in kept and movedAside, which
 * AssertBothOutcomesCameUp checks after the last round.
 */
using System.Text;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>
/// Random damage to files both stores wrote: opening never throws, and what they can read survives the next
/// write, while what they cannot read is kept byte for byte in the ".damaged" copy.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
    private const int Rounds = 150;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_save_file_survives_random_and_truncated_bytes(int seed)
    {
        byte[] good = GoodSaveFile();
        var random = new Random(seed);
        for (int round = 0; round < Rounds; round++)
        {
            string path = temp.File($"save{seed}-{round}", DataFolder.SaveFileName);
            // temp.File only builds the path, so the folder must be created before the bytes are
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            byte[] bytes = Damage(good, random);
            File.WriteAllBytes(path, bytes);
            var logger = new Logger();

            var file = new SaveFile(path, logger);
            IReadOnlyList<string> keys = file.Keys;
            foreach (string key in keys)
            {
                // Each key is read as a record, a number and a string whatever it holds. The
                // results are ignored, as the point is that a mismatched read does not throw.
                file.Load(key, new SampleRecord());
                file.Load(key, 0);
                file.Load(key, "");
            }

            AssertKeptOrMovedAside(path, bytes, keys.Count);
            Assert.True(file.Save("Fresh", new SampleRecord()));
            // Filtering out "Fresh" before appending it keeps the expected list right whether or
            // not keys reflects the save just made.
            Assert.Equal([.. keys.Where(k => k != "Fresh"), "Fresh"], new SaveFile(path, logger).Keys);
        }
        AssertBothOutcomesCameUp();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_stored_settings_survive_random_and_truncated_bytes(int seed)
    {
        byte[] good = GoodSettingsFile();
        var random = new Random(seed);
        for (int round = 0; round < Rounds; round++)
        {
            string path = temp.File($"settings{seed}-{round}", DataFolder.SettingsFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            byte[] bytes = Damage(good, random);
            File.WriteAllBytes(path, bytes);
            var logger = new Logger();

            var store = new SettingsStore(path, logger);
            IReadOnlyList<string> keys = store.Keys;

            AssertKeptOrMovedAside(path, bytes, keys.Count);
            // Nothing was changed, so this save must write back exactly what was loaded.
            Assert.True(store.Save());
            var reopened = new SettingsStore(path, logger);
            Assert.Equal(keys, reopened.Keys);
            foreach (string key in keys)
            {
                // Reading each key as all three kinds compares the kind too: a mismatched read
                // gives the default, so a key that changed kind would differ between the stores.
                Assert.Equal(store.GetInt(key, -1), reopened.GetInt(key, -1));
                Assert.Equal(store.GetFloat(key, -1f), reopened.GetFloat(key, -1f));
                Assert.Equal(store.GetString(key, "-"), reopened.GetString(key, "-"));
            }
        }
        AssertBothOutcomesCameUp();
    }

    /// <summary>
    /// xUnit makes a new instance per case, so these counts cover the rounds of one seed.
    /// </summary>
    private int kept;
    private int movedAside;

    // Otherwise the damage was too gentle or too harsh to test anything.
    private void AssertBothOutcomesCameUp() =>
        Assert.True(kept > 0 && movedAside > 0, $"kept {kept}, moved aside {movedAside}");

    private void AssertKeptOrMovedAside(string path, byte[] bytes, int keyCount)
    {
        string aside = path + AtomicFile.DamagedSuffix;
        if (File.Exists(aside))
        {
            movedAside++;
            // The file is moved, not copied, so nothing is left at the path until the next save.
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Equal(0, keyCount);
        }
        else
        {
            kept++;
            // Opening a readable file must not rewrite it, even if some entries were skipped.
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }

    private byte[] GoodSaveFile()
    {
        // The "good" folder does not exist yet and nothing here creates it, so the store has to;
        // otherwise ReadAllBytes would throw.
        string path = temp.File("good", DataFolder.SaveFileName);
        var file = new SaveFile(path, new Logger());
        file.Save("Progression", new SampleRecord
        {
            Items = { new SampleItem { Id = 1, Weights = { 0.5f } } },
            ById = { [3] = new SampleItem() },
            Ordered = { ["b"] = 1, ["a"] = 2 },
        });
        file.Save("Volume", 1);
        file.Save("StoreName", "Corner \u00e9");
        file.Save("HasSave", true);
        return File.ReadAllBytes(path);
    }

    private byte[] GoodSettingsFile()
    {
        string path = temp.File("good", DataFolder.SettingsFileName);
        var store = new SettingsStore(path, new Logger());
        store.SetInt("Energy", 12);
        store.SetFloat("Sensitivity", 0.5f);
        store.SetString("DeliveryQueue", "[1,2,3]");
        store.SetInt("LicensePurchased2", 1);
        store.Save();
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Returns a new array in each case, because good is reused for the following rounds.
    /// </summary>
    private static byte[] Damage(byte[] good, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                // The length runs from 0 to good.Length - 1, so at least one byte is lost and the
                // file may be empty.
                return good[..random.Next(good.Length)];
            case 1:
            {
                byte[] flipped = (byte[])good.Clone();
                // Replaces one to three bytes. A new byte can equal the old one, so the result may
                // still be a good file.
                for (int i = random.Next(1, 4); i > 0; i--) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return flipped;
            }
            case 2:
            {
                // A single printable character changed: often still JSON, just with a different meaning.
                const string Json = "{}[]\":,0123456789-.e tnul";
                byte[] changed = (byte[])good.Clone();
                changed[random.Next(changed.Length)] = (byte)Json[random.Next(Json.Length)];
                return changed;
            }
            default:
            {
                byte[] noise = new byte[random.Next(64)];
                random.NextBytes(noise);
                // Half of the noise gets an opening brace and quote, so the parser is already
                // inside a property name when it meets the random bytes.
                return random.Next(2) == 0 ? noise : [.. Encoding.UTF8.GetBytes("{\""), .. noise];
            }
        }
    }
}
