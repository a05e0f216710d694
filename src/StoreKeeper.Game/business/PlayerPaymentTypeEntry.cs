using System.Text.Json.Serialization;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>Pairs a payment kind with its localized name.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class PlayerPaymentTypeEntry
{
    public PlayerPaymentType PaymentType;
    public LocalizationEntry LocalizationEntry = new();
}
