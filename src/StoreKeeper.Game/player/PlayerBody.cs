namespace StoreKeeper.Game.Player;

/// <summary>The player's body: the walking capsule and the eye height of the view above its feet.</summary>
public static class PlayerBody
{
    public const float EyeHeight = 1.6f;
    public const float Radius = 0.3f;
    public const float Height = 1.8f;
}
