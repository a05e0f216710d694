using System.Numerics;
using StoreKeeper.Engine.Numerics;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// How the day looks over its share gone (0 at opening, 1 at closing): the sun's strength, warmth and angle,
/// the ambient colours and the sky's blend toward night. The default is a bright morning, a high noon and a
/// low orange sun into dusk at closing.
/// </summary>
public class LightingPresetsSO
{
    /// <summary>Ambient sky, equator and ground colours.</summary>
    public Gradient[] AmbientColors =
    {
        new((0f, Color.FromBytes(150, 160, 180)), (0.5f, Color.FromBytes(160, 166, 178)), (1f, Color.FromBytes(92, 80, 104))),
        new((0f, Color.FromBytes(130, 134, 146)), (1f, Color.FromBytes(86, 72, 80))),
        new((0f, Color.FromBytes(90, 88, 84)), (1f, Color.FromBytes(50, 44, 48))),
    };
    /// <summary>Kelvin.</summary>
    public Curve LightTemperatures = new(new(0f, 4500f), new(0.45f, 6500f), new(0.8f, 4200f), new(1f, 2400f));
    public Curve LightIntensities = new(new(0f, 0.6f), new(0.45f, 0.95f), new(0.85f, 0.55f), new(1f, 0.2f));
    public Curve SkyboxTransition = new(new(0f, 0.1f), new(0.4f, 0f), new(0.75f, 0.2f), new(1f, 0.85f));
    public Vector3 SunStartingAngles = new(14f, 40f, 0f);
    public Vector3 SunSetAngles = new(166f, 40f, 0f);
    public float SkyboxRotationStartingValue;
}
