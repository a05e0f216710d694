using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// When change counts as enough, and when short change can still be approved: short by at most half of the
/// change due, and at the same time by no more than half of the total.
/// </summary>
public static class ChangeRule
{
    public const double ChangeTolerance = 0.5;
    public const double MaxPercentageOfTotalPriceForMissingChange = 0.5;

    public static bool ReachedMinChange(double given, double changeDue) => MoneyRounding.AtLeast(given, changeDue);

    /// <summary>Both shares are taken of whole cents (half a whole number is exact), so change short by exactly
    /// half is never lost to a float's last bit.</summary>
    public static bool CanApproveChange(double given, double changeDue, double total)
    {
        long givenCents = MoneyRounding.ToCents(given);
        long dueCents = MoneyRounding.ToCents(changeDue);
        return givenCents >= dueCents * ChangeTolerance
            && dueCents - givenCents <= MoneyRounding.ToCents(total) * MaxPercentageOfTotalPriceForMissingChange;
    }
}
