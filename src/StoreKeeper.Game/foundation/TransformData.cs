using System.Numerics;
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

/// <summary>Saved pose of an object: box, furniture, display, rack, checkout or computer.</summary>
public class TransformData : IKeepsRules<RuleBook>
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

    /// <summary>A place that is a place (a damaged one is put back by the entrance) and a turn that is a turn
    /// (a damaged one is no turn).</summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        var (position, rotation) = (Position, Rotation);
        if (!Repair(RuleBook.RepairedPosition)) return;
        if (!position.Equals(Position))
            rules.Mended(nameof(Position), System.FormattableString.Invariant($"({position}) is no place; it is now by the entrance"));
        if (Rotation == Quaternion.Identity && !rotation.Equals(Rotation))
            rules.Mended(nameof(Rotation), System.FormattableString.Invariant($"({rotation}) is no turn; it is now none"));
    }

    /// <summary>
    /// Mends a pose a damaged save could hold: a position that is not finite goes to <paramref name="fallback"/>,
    /// a rotation that is not finite or has no length becomes no rotation, any other is normalised.
    /// True when something had to change.
    /// </summary>
    public bool Repair(Vector3 fallback)
    {
        bool changed = false;
        if (!float.IsFinite(Position.X) || !float.IsFinite(Position.Y) || !float.IsFinite(Position.Z))
        {
            Position = fallback;
            changed = true;
        }
        float length = Rotation.Length();
        if (!float.IsFinite(length) || length < 1e-6f)
        {
            Rotation = Quaternion.Identity;
            changed = true;
        }
        else if (MathF.Abs(length - 1f) > 1e-4f)
        {
            Rotation = Quaternion.Normalize(Rotation);
        }
        return changed;
    }
}
