using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The sliding main door: its leaves slide to their open places while anyone is in its doorway and back when the
/// last one has gone, so it never closes on a shopper still passing through.
/// </summary>
public class MainDoorHandler : Component
{
    public struct DoorPosition
    {
        public Transform transform;
        public Vector3 original;
        public Vector3 traget;
    }

    public DoorPosition[] doors = Array.Empty<DoorPosition>();
    public float speed = 1f;
    public bool isOpened;
    /// <summary>Half size of the doorway zone, local to the door (X across, Z through).</summary>
    public Vector3 m_ZoneHalfSize = new(1.6f, 1.5f, 1.8f);

    private static readonly WorldLocal<List<MainDoorHandler>> all = new(() => new());
    private readonly HashSet<MainDoorTrigger> inside = new();

    /// <summary>The doors standing in the world, for the walkers that look for the one they are in.</summary>
    public static IReadOnlyList<MainDoorHandler> All => all.Value;

    protected override void OnEnable() => all.Value.Add(this);

    protected override void OnDisable()
    {
        all.Value.Remove(this);
        foreach (var walker in inside.ToArray()) walker.Forget(this);
        inside.Clear();
    }

    public int Occupants => inside.Count;

    protected override void OnStart()
    {
        for (int i = 0; i < doors.Length; i++) doors[i].original = doors[i].transform.LocalPosition;
    }

    /// <summary>Whether a point lies in the doorway zone.</summary>
    public bool Contains(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) <= m_ZoneHalfSize.X && local.Y >= -0.5f && local.Y <= m_ZoneHalfSize.Y * 2f
            && MathF.Abs(local.Z) <= m_ZoneHalfSize.Z;
    }

    public void Enter(MainDoorTrigger walker)
    {
        if (inside.Add(walker) && inside.Count == 1) OpenDoor();
    }

    public void Leave(MainDoorTrigger walker)
    {
        if (inside.Remove(walker) && inside.Count == 0) CloseDoor();
    }

    public void OpenDoor() => Slide(open: true);

    public void CloseDoor() => Slide(open: false);

    private void Slide(bool open)
    {
        isOpened = open;
        var tweens = TweenSystem.Of(World);
        foreach (var leaf in doors)
        {
            tweens.Kill(leaf.transform);
            leaf.transform.LocalMoveToAndForget(open ? leaf.traget : leaf.original, speed);
        }
    }
}
