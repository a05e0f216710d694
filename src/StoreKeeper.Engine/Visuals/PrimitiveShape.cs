namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// Unit meshes the host knows how to draw, centred on the entity: a box, cylinder (along Y), sphere and capsule
/// (along Y) one metre across; a plane lying on XZ facing up; a quad standing on XY facing -Z (seen by a viewer
/// looking along +Z).
/// </summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Quad,
    Capsule,
}
