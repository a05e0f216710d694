namespace StoreKeeper.Engine.Visuals;

public enum TextFacing
{
    /// <summary>Lies in the entity's XY plane, readable by a viewer looking along its forward.</summary>
    Transform,

    /// <summary>Always turned toward the camera.</summary>
    Camera,
}
