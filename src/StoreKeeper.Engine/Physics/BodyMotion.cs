namespace StoreKeeper.Engine.Physics;

/// <summary>How a body takes part in the simulation. It can be switched at any time.</summary>
public enum BodyMotion
{
    /// <summary>Never moves by itself; floors, walls, shelves.</summary>
    Static,

    /// <summary>Moved by code (teleport or <see cref="PhysicsBody.MovePosition"/>); pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Fully simulated: gravity, contacts, impulses.</summary>
    Dynamic,
}
