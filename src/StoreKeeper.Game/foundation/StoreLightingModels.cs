using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>The store's lamps, their wall switch and the street lamps, built from blocks.</summary>
public static class StoreLightingModels
{
    /// <summary>A ceiling lamp: a point light that bills while lit, a glowing panel while lit and a grey one while off.</summary>
    public static InteriorSpotLight CeilingLamp(World world, string name, Vector3 at)
    {
        var lamp = world.CreateEntity(name);
        lamp.Transform.Position = at;
        var lightEntity = world.CreateEntity("Light", lamp.Transform);
        var light = lightEntity.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromBytes(255, 236, 204);
        light.Intensity = 0.5f;
        light.Range = 9f;
        lightEntity.AddComponent<ElectricalDevice>().m_ExpenseType = ExpenseType.INDOOR_LIGHT;
        var panel = new Vector3(1.4f, 0.06f, 0.3f);
        var on = ModelParts.Block(world, lamp.Transform, "Emission On", Vector3.Zero, panel, Color.FromBytes(250, 248, 240), castShadows: false);
        on.Emission = Color.FromBytes(235, 230, 210);
        var off = ModelParts.Block(world, lamp.Transform, "Emission Off", Vector3.Zero, panel, Color.FromBytes(170, 170, 166), castShadows: false);
        var spot = lamp.AddComponent<InteriorSpotLight>();
        spot.m_Light = lightEntity;
        spot.m_EmissionOn = on.Entity;
        spot.m_EmissionOff = off.Entity;
        spot.TurnOn = false;
        return spot;
    }

    /// <summary>A switch plate on a wall, facing along <paramref name="yawDegrees"/>, with a lever that shows its state.</summary>
    public static LightSwitch Switch(World world, Vector3 at, float yawDegrees)
    {
        var plate = world.CreateEntity("Light Switch");
        plate.Transform.Position = at;
        plate.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        // As thick as the building's other statics, so no thrown box tunnels through; it reaches back into the wall.
        var collider = plate.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.5f, 0.5f, 0.5f);
        collider.Center = new Vector3(0f, 0f, -0.23f);
        var body = ModelParts.Block(world, plate.Transform, "Plate", Vector3.Zero, new Vector3(0.14f, 0.2f, 0.03f), Color.FromBytes(240, 238, 232));
        var lever = ModelParts.Block(world, plate.Transform, "Lever", new Vector3(0f, 0f, 0.025f), new Vector3(0.04f, 0.08f, 0.03f), Color.FromBytes(90, 94, 100));
        var button = plate.AddComponent<LightSwitch>();
        button.m_Lever = lever.Transform;
        plate.AddComponent<Highlightable>().m_RenderersToHighlight.AddRange(new[] { body, lever });
        return button;
    }

    /// <summary>Street lamps along a line at <paramref name="z"/>, their lights off until the evening.</summary>
    public static StreetLights StreetLamps(World world, float z, float[] xs, float height = 4.5f)
    {
        var root = world.CreateEntity("Street Lights");
        var lamps = world.CreateEntity("Street Lamps", root.Transform);
        foreach (float x in xs)
        {
            ModelParts.Block(world, null, "Street Lamp Post", new Vector3(x, height / 2f, z), new Vector3(0.12f, height, 0.12f), Color.FromBytes(60, 64, 70));
            var head = world.CreateEntity("Street Lamp", lamps.Transform);
            head.Transform.Position = new Vector3(x, height, z);
            var light = head.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = Color.FromBytes(255, 210, 150);
            light.Intensity = 0.6f;
            light.Range = 8f;
            var glow = ModelParts.Block(world, head.Transform, "Glow", Vector3.Zero, new Vector3(0.4f, 0.12f, 0.4f), Color.FromBytes(255, 230, 180), castShadows: false);
            glow.Emission = Color.FromBytes(255, 214, 150);
            head.SetActive(false);
        }
        var street = root.AddComponent<StreetLights>();
        street.m_StreetLights = lamps;
        return street;
    }
}
