using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The floor people walk on: the building's own rectangle, grown to take in every opened section, so the
/// navigation grid covers exactly what can be reached.
/// </summary>
public class WalkableFloor : Component
{
    public Vector2 m_Min, m_Size;

    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }

    public static WalkableFloor? Instance(World world) => world.FindFirst<WalkableFloor>();

    protected override void OnCreate()
    {
        Min = m_Min;
        Max = m_Min + m_Size;
        Lay();
    }

    /// <summary>Grows the floor to take in an area; the grid is laid again only when it grew.</summary>
    public void Include(Vector2 min, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var newMin = Vector2.Min(Min, min);
        var newMax = Vector2.Max(Max, min + size);
        if (newMin == Min && newMax == Max) return;
        (Min, Max) = (newMin, newMax);
        Lay();
    }

    private void Lay() => NavigationSystem.Of(World).SetFloor(Min, Max - Min);
}
