using System.Numerics;

namespace StoreKeeper.Game.Foundation;

/// <summary>Saved pose of an object: box, furniture, display, rack, checkout or computer.</summary>
public class TransformData
{
    public Vector3 Position = Vector3.Zero;
    // A default Quaternion is all zeros, not a rotation.
    public Quaternion Rotation = Quaternion.Identity;

    public TransformData() { }

    public TransformData(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
