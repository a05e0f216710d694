namespace StoreKeeper.Game.Player;

/// <summary>Anything in the store the player can act on: the hub aims at it and runs its press or hold.</summary>
public interface IInteractable
{
    InteractactableType Type { get; }

    /// <summary>True when a successful operation starts a mode that keeps the player busy.</summary>
    bool ContinousInteraction { get; }

    InteractionType InteractionType { get; }

    /// <summary>Localization key of the press action's hint.</summary>
    string InstantInteractionHint { get; }

    /// <summary>Localization key of the hold action's hint.</summary>
    string HoldingInteractionHint { get; }

    /// <summary>
    /// Whether it has anything to do now (a price tag of a slot without a product has not): a target that has
    /// nothing is neither offered under the crosshair nor run.
    /// </summary>
    bool HasSomethingToDo => true;

    /// <summary>The press action; true means a mode must now run.</summary>
    bool InstantInteract();

    /// <summary>The hold action; true means a mode must now run.</summary>
    bool HoldingInteract();
}
