using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Selling;

/// <summary>Why a counter refused an action.</summary>
public enum CounterRefusal
{
    None,
    /// <summary>The counter's state does not allow it now.</summary>
    WrongState,
    /// <summary>Nobody is being served.</summary>
    NoShopper,
    /// <summary>The product, money or card is not the one this sale is about.</summary>
    NotThisSale,
    /// <summary>Change beyond the cash received, which the balance cannot pay.</summary>
    NotEnoughMoney,
    /// <summary>That piece of change cannot be given or taken back.</summary>
    NoSuchChange,
    /// <summary>Too little change to approve.</summary>
    InsufficientChange,
    /// <summary>The amount typed on the terminal is not the total.</summary>
    WrongAmount,
    /// <summary>Nothing was scanned, so there is nothing to be paid.</summary>
    NothingScanned,
}

/// <summary>What a counter's action came to: done, or refused with its reason and the warning the player is shown.</summary>
public readonly record struct CounterResult(CounterRefusal Refusal, InteractionWarningType? Warning = null)
{
    public static CounterResult Done => new(CounterRefusal.None);

    public static CounterResult Refused(CounterRefusal refusal, InteractionWarningType? warning = null) => new(refusal, warning);

    public bool IsDone => Refusal == CounterRefusal.None;
}
