using System.Numerics;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The street's traffic: each car drives its lane from one end to the other, leaves the road there (its object
/// switched off) and comes back at the start after a while. It has its own random numbers, so cars never change
/// what the game's seeded random gives the shoppers. Cars drive on game time and stand still while time is stopped.
/// </summary>
public class StreetTraffic : Component
{
    /// <summary>A lane: where its cars come on and go off the road.</summary>
    public readonly record struct Lane(Vector3 From, Vector3 To);

    public List<Lane> m_Lanes = new();
    public List<Entity> m_Cars = new();
    /// <summary>Metres a second.</summary>
    public float m_Speed = 9f;
    /// <summary>Seconds a car stays off the road between two drives.</summary>
    public Vector2 m_WaitRange = new(3f, 12f);
    public int m_Seed = 7;

    private Random random = new(7);
    private float[] progress = Array.Empty<float>();
    private float[] wait = Array.Empty<float>();

    protected override void OnStart()
    {
        random = new Random(m_Seed);
        progress = new float[m_Cars.Count];
        wait = new float[m_Cars.Count];
        for (int i = 0; i < m_Cars.Count; i++)
        {
            // The first cars are already on their way when the store opens its doors.
            progress[i] = (float)random.NextDouble();
            wait[i] = 0f;
            Place(i);
        }
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < m_Cars.Count; i++)
        {
            var car = m_Cars[i];
            if (!car.IsAlive) continue;
            if (!car.ActiveSelf)
            {
                wait[i] -= dt;
                if (wait[i] > 0f) continue;
                progress[i] = 0f;
                Place(i);
                car.SetActive(true);
                continue;
            }
            var lane = LaneOf(i);
            float length = Vector3.Distance(lane.From, lane.To);
            progress[i] += length > 0f ? m_Speed * dt / length : 1f;
            if (progress[i] >= 1f)
            {
                car.SetActive(false);
                wait[i] = m_WaitRange.X + (float)random.NextDouble() * (m_WaitRange.Y - m_WaitRange.X);
                continue;
            }
            Place(i);
        }
    }

    private Lane LaneOf(int car) => m_Lanes.Count == 0 ? default : m_Lanes[car % m_Lanes.Count];

    private void Place(int i)
    {
        var lane = LaneOf(i);
        var t = m_Cars[i].Transform;
        t.Position = Vector3.Lerp(lane.From, lane.To, Math.Clamp(progress[i], 0f, 1f));
        var along = lane.To - lane.From;
        if (along.LengthSquared() > 0f) t.Forward = along;
    }
}
