using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// Registers a development scene: the store as a new game builds it, plus one scripted entity that plays it up to
/// a moment worth looking at. The look-scene sets differ only in their scripts. Their stores play as after the
/// tutorial, unless the scene looks at the tutorial itself.
/// </summary>
public static class StoreLookScene
{
    public static void Register<T>(World world, string name, string entityName, Action<T> setUp, bool tutorial = false) where T : Component, new() =>
        world.Scenes.Register(name, _ =>
        {
            BuildStore(world, tutorial);
            setUp(new Entity(world, entityName).AddComponent<T>());
        });

    /// <summary>The store as a new game builds it; without <paramref name="tutorial"/> it plays as after the tutorial.</summary>
    public static void BuildStore(World world, bool tutorial = false)
    {
        StoreScene.Build(world);
        if (!tutorial && world.FindFirst<OnboardingManager>() is { } onboarding) onboarding.SkipOnboarding = true;
    }

    /// <summary>The player at <paramref name="at"/>, the view on <paramref name="target"/>.</summary>
    public static void Stand(PlayerController player, Vector3 at, Vector3 target)
    {
        player.Transform.Position = at;
        var eye = at + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        var d = target - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        player.Look(yaw, pitch);
    }
}
