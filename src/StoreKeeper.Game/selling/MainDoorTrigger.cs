using StoreKeeper.Engine;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// On the player and on each shopper: opens the main door it walks into and lets it close once it has walked out.
/// </summary>
public class MainDoorTrigger : Component
{
    public bool canInteract = true;

    private MainDoorHandler? within;

    protected override void LateUpdate()
    {
        var door = canInteract ? DoorAt() : null;
        if (ReferenceEquals(door, within)) return;
        within?.Leave(this);
        within = door;
        door?.Enter(this);
    }

    protected override void OnDisable()
    {
        within?.Leave(this);
        within = null;
    }

    private MainDoorHandler? DoorAt()
    {
        foreach (var door in World.FindAll<MainDoorHandler>())
            if (door.Contains(Transform.Position)) return door;
        return null;
    }
}
