namespace StoreKeeper.Game.Foundation;

/// <summary>Called when a panel's fade-out of <see cref="Extensions.OpenAnimation"/> has ended (callers hide the panel).</summary>
public delegate void ResetDelegate();
