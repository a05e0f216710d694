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

    /// <summary>The door went away with this walker in it.</summary>
    internal void Forget(MainDoorHandler door)
    {
        if (ReferenceEquals(within, door)) within = null;
    }

    private MainDoorHandler? DoorAt()
    {
        var doors = MainDoorHandler.All;
        for (int i = 0; i < doors.Count; i++)
            if (doors[i].Contains(Transform.Position)) return doors[i];
        return null;
    }
}
