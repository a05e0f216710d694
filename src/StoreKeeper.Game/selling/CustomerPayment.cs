using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>How much cash a shopper hands over for a total.</summary>
public static class CustomerPayment
{
    /// <summary>Percent chance of paying the exact total, once the tutorial no longer scripts the payments.</summary>
    public static float ExactPaymentChance = 30f;

    /// <summary>1 and 5 appear twice, so they are drawn twice as often.</summary>
    public static readonly float[] BanknoteDenominations = { 1f, 1f, 5f, 5f, 10f, 20f, 50f, 100f };

    public static double GenerateRandomPayment(double totalPrice) =>
        GenerateRandomPayment(totalPrice, Tutorial.AllowsExactPayment, World.Current!.Random);

    /// <summary>
    /// The exact total with <see cref="ExactPaymentChance"/> when allowed; otherwise the next multiple of a random
    /// note above the total. Worked in cents, so the amount is a whole number of cents and never a hair below
    /// the note (a float remainder would give 14.999999 for 15).
    /// </summary>
    public static double GenerateRandomPayment(double totalPrice, bool exactAllowed, GameRandom random)
    {
        if (exactAllowed && random.Range(0f, 100f) <= ExactPaymentChance) return totalPrice;
        float note = BanknoteDenominations[random.Range(0, BanknoteDenominations.Length)];
        long noteCents = MoneyRounding.ToCents(note);
        long totalCents = MoneyRounding.ToCents(totalPrice);
        long paid = noteCents + (totalCents - totalCents % noteCents);
        return paid / 100.0;
    }
}
