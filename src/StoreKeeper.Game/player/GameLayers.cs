namespace StoreKeeper.Game.Player;

/// <summary>The physics layers the player's rays and the store's objects use.</summary>
public static class GameLayers
{
    public const int Default = 0;
    /// <summary>Rays of the player never see this layer (a carried object, the player's own body).</summary>
    public const int IgnoreRaycast = 2;
    public const int Player = 3;

    public const int AllLayers = -1;

    /// <summary>Everything the aim, placing and ground rays may hit.</summary>
    public const int RaycastMask = AllLayers & ~(1 << IgnoreRaycast) & ~(1 << Player);

    private static readonly string[] Names = { "Default", "TransparentFX", "Ignore Raycast", "Player" };

    /// <summary>The layer of a name, -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static int Mask(int layer) => 1 << layer;
}
