using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>The console port's canvas; its loading panel has no behaviour of its own.</summary>
public sealed class NintendoCanvas : Component
{
    private static readonly WorldLocal<NintendoCanvas?> instance = new(() => null);

    public static NintendoCanvas? Instance
    {
        get => instance.Value is { IsAlive: true } live ? live : null;
        private set => instance.Value = value;
    }

    public UiWidget? loadingScreen;

    protected override void OnCreate() => Instance = this;
}
