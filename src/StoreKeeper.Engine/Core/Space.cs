namespace StoreKeeper.Engine;

/// <summary>Which frame a position or rotation is given in: the world's, or the transform's own (its parent's).</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
