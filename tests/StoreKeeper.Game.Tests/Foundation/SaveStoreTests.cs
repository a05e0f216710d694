/*
 * Exercises loading, saving, clearing and wiping by running several starts in turn over one data
 * folder. Start builds a world with a save manager, runs the given steps and disposes the world,
 * so a later start sees only what reached the disk. Tests of damaged input write the file by hand
 * between starts, then check both what was loaded and that the following save can be read again.
 * SaveBridge is reached through static members, yet its state belongs to the current world, so its
 * calls are made inside a start.
 */
using System.Text.Json.Nodes;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Tests.Scenes;

namespace StoreKeeper.Game.Tests.Foundation;

/// <summary>The save manager over a real save file in a temporary data folder; each "start" is a new world.</summary>
public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File(DataFolder.SaveFileName);

    /// <summary>Runs one start of the game: a world whose save manager loaded the file, handed to the steps.</summary>
    private void Start(Action<GameHost, SaveManager> steps)
    {
        // Scenes are left unregistered because these tests need only the manager. The world lives
        // until the steps return, so nothing may hold on to the manager afterwards.
        using var game = new GameHost(folder.Path, registerScenes: false);
        SaveManager manager;
        using (game.World.Batch()) manager = game.World.CreateEntity("Save Manager").AddComponent<SaveManager>();
        steps(game, manager);
    }

    private void WriteSave(string json) => File.WriteAllText(SavePath, json);

    [Fact]
    public void A_first_start_has_every_default_and_no_save()
    {
        Start((game, save) =>
        {
            Assert.False(save.HasSave);
            Assert.Equal(3_000_000.0, save.Progression.Money);
            Assert.Equal(1, save.Progression.CurrentDay);
            Assert.Equal(8f, save.Settings.MouseSensitivity);
            Assert.True(save.Settings.FullScreen);
            Assert.Equal(1, save.Settings.DrawDistance);
            Assert.Empty(save.Price.Prices);
            // Loading alone must not create the file: a fresh folder stays empty until something
            // is saved.
            Assert.False(File.Exists(SavePath));
            Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
        });
    }

    /// <summary>
    /// The rows cover a file without Progression, a file without Quality, and one with an unknown
    /// field beside a null record. In the last row CurrentDay is read as 9 while the absent Money
    /// stays at 3,000,000, so defaults are filled in field by field and a null record counts as a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("""{ "Quality": { "Volume": 1, "MouseSensitivity": 3.5 } }""", 3_000_000.0, 1, 3.5f, 1)]
    [InlineData("""{ "Progression": { "Money": 12.5, "CurrentDay": 4 } }""", 12.5, 4, 8f, 0)]
    [InlineData("""{ "Progression": { "CurrentDay": 9, "FieldFromAnotherBuild": true }, "Quality": null }""", 3_000_000.0, 9, 8f, 0)]
    public void Keys_and_fields_the_file_lacks_keep_their_defaults(string json, double money, int day, float sensitivity, int volume)
    {
        WriteSave(json);
        Start((_, save) =>
        {
            Assert.Equal(money, save.Progression.Money);
            Assert.Equal(day, save.Progression.CurrentDay);
            Assert.Equal(1, save.Progression.LastDayPricesChanged);
            Assert.NotNull(save.Progression.DailyStatisticsData);
            Assert.Equal(sensitivity, save.Settings.MouseSensitivity);
            Assert.Equal(volume, save.Settings.Volume);
            Assert.Equal(1, save.Settings.DrawDistance);
            // Having a file is not the same as having a save: HasSave stays false because these
            // files lack its key.
            Assert.False(save.HasSave);
        });
    }

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(200)]
    public void A_truncated_file_is_moved_aside_the_game_starts_from_defaults_and_the_next_save_is_good(int length)
    {
        Start((_, save) =>
        {
            save.Progression.Money = 42;
            save.Progression.CurrentDay = 5;
            Assert.True(save.Save());
        });
        string good = File.ReadAllText(SavePath);
        // The cut is capped at one character less than the whole text, so the file is damaged even
        // when it is shorter than the requested length. A 150-character save with length 200, for
        // example, is cut to 149.
        WriteSave(good[..Math.Min(length, good.Length - 1)]);

        Start((game, save) =>
        {
            // Nothing is salvaged from a truncated file: the 42 saved before is gone and the
            // default is back, while the damaged text stays available under the suffixed name.
            Assert.Equal(3_000_000.0, save.Progression.Money);
            Assert.True(File.Exists(SavePath + AtomicFile.DamagedSuffix));
            Assert.True(game.World.Log.Contains(LogLevel.Warning, "moved aside"));
            save.Progression.CurrentDay = 7;
            Assert.True(save.Save());
        });
        // A third start proves that the save made after the recovery is complete and is not
        // mistaken for the damaged one.
        Start((_, save) => Assert.Equal(7, save.Progression.CurrentDay));
    }

    [Fact]
    public void One_unreadable_record_keeps_its_defaults_the_others_load_and_a_copy_of_the_file_is_kept()
    {
        // The file is valid JSON as a whole, but Quality holds a string where an object is
        // expected. That tells failure of a single record apart from failure of the entire file.
        WriteSave("""
            {
              "Progression": { "Money": 77.25, "CurrentDay": 3 },
              "Quality": "not a record",
              "Onboarding": { "Step": 4 },
              "Storage": { "Purchased": true, "StorageLevel": 2 }
            }
            """);
        Start((game, save) =>
        {
            Assert.Equal(77.25, save.Progression.Money);
            Assert.Equal(8f, save.Settings.MouseSensitivity);
            Assert.Equal(4, save.Onboarding.Step);
            Assert.Equal(2, save.Storage.StorageLevel);
            // The copy must be checked before the save below, since that save replaces the
            // unreadable Quality text in the main file with a proper record.
            string copy = SavePath + AtomicFile.DamagedSuffix;
            Assert.True(File.Exists(copy));
            Assert.Contains("not a record", File.ReadAllText(copy));
            Assert.True(save.Save());
        });
        Start((_, save) =>
        {
            Assert.Equal(77.25, save.Progression.Money);
            Assert.Equal(4, save.Onboarding.Step);
        });
    }

    [Fact]
    public void A_key_whose_name_cannot_be_read_is_left_out_the_records_load_and_a_copy_of_the_file_is_kept()
    {
        // The escapes are halves of surrogate pairs, which are legal to the JSON grammar but
        // cannot be turned into a string. They sit once at the top level and once inside a nested
        // object, so both depths of reading are covered. In the raw literal the backslashes reach
        // the file unchanged.
        WriteSave("""{ "Progression": { "Money": 55.5 }, "\udc00Name": "x", "Settings": { "x\ud800": 1 } }""");
        var settings = folder.File(DataFolder.SettingsFileName);
        // The settings file is a separate store with its own reader and gets the same kind of
        // broken key. Energy comes after it, so reading 9 shows that the reader goes on past the
        // bad entry.
        File.WriteAllText(settings, """{ "\ud800": { "int": 1 }, "Energy": { "int": 9 } }""");
        Start((game, save) =>
        {
            Assert.Equal(55.5, save.Progression.Money);
            Assert.Equal(9, GameStorage.Of(game.World).Settings.GetInt("Energy"));
            Assert.Contains("\\udc00Name", File.ReadAllText(SavePath + AtomicFile.DamagedSuffix));
            Assert.True(save.Save());
        });
        Start((_, save) => Assert.Equal(55.5, save.Progression.Money));
    }

    [Fact]
    public void No_cut_of_a_good_file_crashes_the_load_or_spoils_the_next_save()
    {
        // Lists and a price are filled so that the cuts can also fall inside nested arrays and
        // objects, not just between simple fields.
        Start((_, save) =>
        {
            save.Progression.UnlockedLicenses.AddRange([1, 2, 3]);
            save.Progression.DisplayedProductData.Add(5, 12);
            save.Price.Prices.Add(new StoreKeeper.Game.Business.Pricing(5, 1.25));
            save.Save();
        });
        byte[] good = File.ReadAllBytes(SavePath);
        // The fixed seed gives the same cuts on every run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 25; i++)
        {
            // The upper bound is exclusive, so at least one byte is missing, and a length of zero
            // gives an empty file. About one cut in three also has a byte overwritten, which can
            // produce invalid UTF-8 as well as broken JSON; the length check avoids indexing an
            // empty array.
            byte[] cut = good[..random.Next(0, good.Length)];
            if (random.Next(3) == 0 && cut.Length > 0) cut[random.Next(cut.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(SavePath, cut);
            Start((game, save) =>
            {
                Assert.NotNull(save.Progression.UnlockedLicenses);
                Assert.NotNull(save.Price.Prices);
                Assert.True(save.Save());
            });
            // Parsing the file again proves that the save left whole JSON. Volume is also written
            // as a key of its own at the top level, and it must agree with the value inside the
            // settings record.
            Start((_, save) => Assert.Equal(save.Settings.Volume, JsonNode.Parse(File.ReadAllText(SavePath))!["Volume"]!.GetValue<int>()));
        }
    }

    [Fact]
    public void Clear_renews_the_six_game_records_and_keeps_the_settings_and_every_other_key()
    {
        Start((_, save) =>
        {
            save.Progression.Money = 5;
            save.Settings.MouseSensitivity = 2.5f;
            save.Expenses.CurrentDayBillAmount = 9;
            save.Save();
            SaveBridge.ES3Save(SaveManager.HasSaveKey, true);
            SaveBridge.ES3Save("StoreName", "CORNER");

            // The instance is remembered because Clear must leave the very same settings object in
            // place: code holding a reference to it would otherwise go on changing a record that
            // is no longer saved.
            var kept = save.Settings;
            save.Clear();
            Assert.Same(kept, save.Settings);
            Assert.Equal(3_000_000.0, save.Progression.Money);
            Assert.Equal(0, save.Expenses.CurrentDayBillAmount);
            // Clear removes the stored keys of the records it renews as well as the objects in
            // memory, while the Quality key stays. The save that follows writes the renewed
            // records, so the next start reads the default money and not the 5 saved earlier.
            Assert.False(SaveBridge.ES3KeyExists(SaveManager.ProgressionKey));
            Assert.True(SaveBridge.ES3KeyExists(SaveManager.QualityKey));
            save.Save();
        });
        Start((_, save) =>
        {
            Assert.True(save.HasSave);
            Assert.Equal("CORNER", SaveBridge.ES3Load("StoreName", ""));
            Assert.Equal(3_000_000.0, save.Progression.Money);
            Assert.Equal(2.5f, save.Settings.MouseSensitivity);
        });
    }

    [Fact]
    public void The_new_game_wipe_leaves_exactly_the_seven_records_volume_and_has_save()
    {
        Start((_, save) =>
        {
            save.Progression.CurrentDay = 12;
            save.Settings.Volume = 1;
            save.Settings.QualitySetting = 2;
            save.Save();
            SaveBridge.ES3Save("StoreName", "CORNER");
            SaveBridge.ES3Save("Entries", 3);
            SaveBridge.ES3Save("Floor3", true);
            Assert.True(save.WipeForNewGame());
        });
        var json = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        // The comparison covers order as well as content: the record keys come first, then Volume
        // and HasSave. StoreName, Entries and Floor3 must all be gone, since any extra key would
        // make the sequences differ.
        Assert.Equal([.. SaveManager.RecordKeys, "Volume", "HasSave"], json.Select(p => p.Key).ToArray());
        Assert.Equal(1, json["Volume"]!.GetValue<int>());
        Start((_, save) =>
        {
            Assert.True(save.HasSave);
            Assert.Equal(1, save.Progression.CurrentDay);
            Assert.Equal(1, save.Settings.Volume);
            // Settings survive the wipe although their record is written anew: quality stays at 2
            // and volume at 1, while the day returns from 12 to 1.
            Assert.Equal(2, save.Settings.QualitySetting);
        });
    }

    [Fact]
    public void The_bridge_opens_once_per_world_and_keeps_nothing_across_worlds()
    {
        Start((game, _) =>
        {
            Assert.False(SaveBridge.CacheIsLoaded);
            SaveBridge.Initialise();
            Assert.True(SaveBridge.CacheIsLoaded);
            Assert.True(game.World.Log.Contains(LogLevel.Information, "Data loaded from cache."));
            // A second call in the same world is reported as an error in the log and does not
            // throw.
            SaveBridge.Initialise();
            Assert.True(game.World.Log.Contains(LogLevel.Error, "Tried to initialise SaveManager when it was already initialised."));
        });
        Start((game, _) =>
        {
            // The flags are read through static members, so without a reset for the new world they
            // would still be true from the start above.
            Assert.False(SaveBridge.initialised);
            Assert.False(SaveBridge.CacheIsLoaded);
        });
    }

    [Fact]
    public void Saving_the_cache_later_never_rolls_the_file_back_to_how_it_was_at_start_up()
    {
        Start((_, save) =>
        {
            // The order matters: the cache is filled while the day is still 1, then day 6 is saved
            // past it. If SaveOnQuit wrote that early snapshot back, the next start would read day
            // 1.
            SaveBridge.Initialise();
            save.Progression.CurrentDay = 6;
            save.Save();
            SaveBridge.SaveOnQuit();
        });
        Start((_, save) => Assert.Equal(6, save.Progression.CurrentDay));
    }
}
