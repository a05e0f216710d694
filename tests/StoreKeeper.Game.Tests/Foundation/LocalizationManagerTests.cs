/*
 * Checks that LocalizationManager maps enum values to text rows and ids to display names. Build
 * sets up a world with the test content, an IDManager and the localization manager, and returns
 * the manager with the content so that tests can change either. Row lookups give an entry that
 * GetText turns into text, while name lookups read tables that UpdateLocalization refreshes. The
 * tests also fix which duplicate wins and what a miss returns, as both differ between the lookups.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Foundation;

public class LocalizationManagerTests
{
    /// <summary>
    /// The content service is set first, and both managers are added within one batch. Instance is
    /// read only after that batch has ended.
    /// </summary>
    private static (LocalizationManager manager, GameContent content) Build(HeadlessHost host)
    {
        var content = TestContent.Load();
        host.World.SetService(content);
        using (host.World.Batch())
        {
            new Entity("IDManager").AddComponent<IDManager>();
            new Entity("LocalizationManager").AddComponent<LocalizationManager>();
        }
        return (LocalizationManager.Instance!, content);
    }

    [Fact]
    public void Every_row_resolves_to_an_english_text()
    {
        using var host = new HeadlessHost();
        var (manager, _) = Build(host);

        Assert.Equal("Fridge", manager.GetText(manager.LocalizedEntry(DisplayType.FRIDGE)));
        Assert.Equal("Rent", manager.GetText(Extensions.LocalizationEntry(PlayerPaymentType.RENT)));
        // Walks through all enum values, so a newly added value without a row fails here, through
        // the error check at the end if not through its text.
        foreach (var speech in Enum.GetValues<CustomerSpeechType>()) Assert.NotEqual("", manager.GetText(manager.LocalizedEntry(speech)));
        foreach (var warning in Enum.GetValues<InteractionWarningType>()) Assert.NotEqual("", manager.GetText(manager.LocalizedEntry(warning)));
        // A key without a text comes back as the key itself, and this is not logged as an error.
        Assert.Equal("MISSING_KEY", manager.GetText(new LocalizationEntry("DisplayTypes", "MISSING_KEY")));
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_row_logs_its_message_and_the_first_of_two_rows_wins()
    {
        using var host = new HeadlessHost();
        var (manager, _) = Build(host);
        // Replaces the loaded rows with two for the same speech type, so "first" must win and
        // FULL_RACKS has no row. The empty payment array below makes any payment type miss. Both
        // misses return null and log an error naming the enum value.
        manager.m_CustomerSpeeches = new[]
        {
            new CustomerSpeechEntry { SpeechType = CustomerSpeechType.EXPENSIVE, LocalizationEntry = new("A", "first") },
            new CustomerSpeechEntry { SpeechType = CustomerSpeechType.EXPENSIVE, LocalizationEntry = new("A", "second") },
        };
        manager.m_PlayerPayments = Array.Empty<PlayerPaymentTypeEntry>();

        Assert.Equal("first", manager.LocalizedEntry(CustomerSpeechType.EXPENSIVE)!.TableEntry);
        Assert.Null(manager.LocalizedEntry(CustomerSpeechType.FULL_RACKS));
        Assert.Null(manager.LocalizedEntry(PlayerPaymentType.STAFF));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Speech type \"FULL_RACKS\" doesn't have speechKey matching."));
        Assert.True(host.World.Log.Contains(LogLevel.Error, "Player payment type \"STAFF\" doesn't have speechKey matching."));
    }

    [Fact]
    public void Name_tables_hold_product_and_furniture_names_and_shared_names_for_licences_sections_and_loans()
    {
        using var host = new HeadlessHost();
        var (manager, content) = Build(host);

        Assert.Equal(content.Products[0].ProductName, manager.LocalizedProductName(content.Products[0].ID));
        // The result of a miss depends on the table: an unknown product gives an empty string, an
        // unknown furniture gives null, and an unknown licence gives null plus an information
        // entry. Callers cannot treat the three alike.
        Assert.Equal("", manager.LocalizedProductName(999));
        Assert.Equal(content.Furnitures[0].ItemName, manager.LocalizedFurnitureName(content.Furnitures[0].ID));
        Assert.Equal("Licence", manager.LocalizedProductLicenceName(content.ProductLicenses[0].ID));
        Assert.Equal("Section", manager.LocalizedSectionName(1));
        Assert.Equal("Loan", manager.LocalizedLoanName(1));
        // The shared section name is also found on the content object itself, not only through the
        // manager.
        Assert.Equal("Section", content.StorageSections[0].SectionName);
        Assert.Null(manager.LocalizedFurnitureName(999));

        Assert.Null(manager.LocalizedProductLicenceName(999));
        Assert.True(host.World.Log.Contains(LogLevel.Information, "!!m_LocalizedProductLicenceNames for id: 999 is null"));
    }

    [Fact]
    public void A_repeated_id_keeps_the_later_name()
    {
        using var host = new HeadlessHost();
        var (manager, content) = Build(host);
        // The name tables were filled during Build, so the added entry counts only after
        // UpdateLocalization. Here the later duplicate wins, the reverse of the row lookups and of
        // IDManager, where the first one does.
        content.Furnitures.Add(new FurnitureSO { ID = content.Furnitures[0].ID, ItemName = "Later" });
        manager.UpdateLocalization();
        Assert.Equal("Later", manager.LocalizedFurnitureName(content.Furnitures[0].ID));
    }

    [Fact]
    public void Without_a_localization_manager_the_row_shortcuts_give_none()
    {
        // The host gives the test a world without a localization manager; the shortcuts must then
        // return null and not throw.
        using var host = new HeadlessHost();
        Assert.Null(Extensions.LocalizationEntry(DisplayType.SHELF));
        Assert.Null(Extensions.LocalizationEntry(InteractionWarningType.FULL_BOX));
    }
}
