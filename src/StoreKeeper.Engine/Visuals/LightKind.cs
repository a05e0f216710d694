namespace StoreKeeper.Engine.Visuals;

public enum LightKind
{
    /// <summary>Parallel light along the entity's forward.</summary>
    Sun,

    /// <summary>Light from the entity's position that fades to nothing at its range.</summary>
    Point,

    /// <summary>Even light on every surface.</summary>
    Ambient,
}
