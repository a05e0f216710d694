using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>Pairs a payment kind with its localized name.</summary>
public class PlayerPaymentTypeEntry
{
    public PlayerPaymentType PaymentType;
    public LocalizationEntry LocalizationEntry = new();
}
