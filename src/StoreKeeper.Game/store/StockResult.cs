using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>What a stocking move came to.</summary>
public enum StockOutcome
{
    /// <summary>One unit moved.</summary>
    Done,
    /// <summary>A rule forbids the move; <see cref="StockResult.Warning"/> says which.</summary>
    Refused,
    /// <summary>There was nothing to move (an empty box or slot, a closed box).</summary>
    Nothing,
}

/// <summary>The result of stocking a slot from a box or taking a unit back: done, refused with its warning, or nothing to do.</summary>
public readonly record struct StockResult(StockOutcome Outcome, InteractionWarningType? Warning = null, string? Detail = null)
{
    public static StockResult Done => new(StockOutcome.Done);
    public static StockResult Nothing => new(StockOutcome.Nothing);
    public static StockResult Refused(InteractionWarningType warning, string? detail = null) => new(StockOutcome.Refused, warning, detail);

    public bool IsDone => Outcome == StockOutcome.Done;
}
