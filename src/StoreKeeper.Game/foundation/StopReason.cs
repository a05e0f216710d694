namespace StoreKeeper.Game.Foundation;

/// <summary>Why the game's time or the player is held; each has its own effects (<see cref="StoppedTime"/>).</summary>
public enum StopReason
{
    /// <summary>The pause menu.</summary>
    Pause,
    /// <summary>The day is over and its panel shows until the next day starts.</summary>
    EndOfDay,
    /// <summary>A modal warning screen.</summary>
    Warning,
    /// <summary>The price menu of a tag.</summary>
    PriceMenu,
    /// <summary>Seated at the store computer.</summary>
    Computer,
    /// <summary>Standing at a counter: the body stays, the view turns.</summary>
    Counter,
    /// <summary>Typing at a counter's card terminal: the body and the view stay on the terminal.</summary>
    Terminal,
    /// <summary>A tutorial screen waiting for the player.</summary>
    Tutorial,
    /// <summary>A report the player reads before going on.</summary>
    Report,
    /// <summary>The store went bankrupt.</summary>
    Bankruptcy,
}
