using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

/// <summary>An interactable that counts its presses and holds and answers what the test sets.</summary>
internal sealed class ProbeInteractable : Component, IInteractable
{
    /// <summary>A kind none of the player's own modes takes (the light switch acts at once), so the probe mode gets it.</summary>
    public InteractactableType Type { get; set; } = InteractactableType.LIGHT_SWITCH;
    public bool ContinousInteraction { get; set; } = true;
    public InteractionType InteractionType { get; set; } = InteractionType.INSTANT;
    public string InstantInteractionHint => "_interact";
    public string HoldingInteractionHint => "_carryHold";
    public bool StartsMode { get; set; } = true;
    public int Presses { get; private set; }
    public int Holds { get; private set; }

    public bool InstantInteract()
    {
        Presses++;
        return StartsMode;
    }

    public bool HoldingInteract()
    {
        Holds++;
        return StartsMode;
    }

    /// <summary>A probe with a collider and a highlight, its centre at eye height in front of the player.</summary>
    public static ProbeInteractable Place(World world, InteractionType type, float distance = 1.5f)
    {
        var e = world.CreateEntity("Probe");
        e.Transform.Position = new Vector3(0, 1.6f, distance);
        e.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        e.AddComponent<Highlightable>();
        var probe = e.AddComponent<ProbeInteractable>();
        probe.InteractionType = type;
        return probe;
    }
}
