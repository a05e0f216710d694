/*
 * Holds enum-to-text rows for JSON under strict matching: a property that matches no member makes
 * deserialization throw. The lists are public fields, which System.Text.Json fills only with
 * IncludeFields set.
 */
using System.Text.Json.Serialization;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>The authored rows that pair enum values with their localized texts.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class LocalizationRows
{
    public List<DisplayTypeEntry> DisplayTypes = new();
    public List<CustomerSpeechEntry> CustomerSpeeches = new();
    public List<InteractionWarningEntry> InteractionWarnings = new();
    public List<PlayerPaymentTypeEntry> PlayerPayments = new();
}
