using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A door that swings open once and stays open: hidden sign shown while shut, leaf turned to its open yaw, at
/// once or over <see cref="m_DoorAnimationDuration"/>.
/// </summary>
public abstract class OpeningDoor : Component
{
    public Entity? m_LockedText;
    public Transform? m_Door;
    public float m_OpenDoorAngle = -94f;
    public float m_DoorAnimationDuration = 1f;

    protected StorageSectionManager? storage;

    public bool IsOpen { get; private set; }

    protected override void OnCreate() => storage = Require<StorageSectionManager>();

    public void Open(bool animate)
    {
        IsOpen = true;
        if (m_LockedText is not null) m_LockedText.SetActive(false);
        var door = m_Door ?? Transform;
        var open = new Vector3(0f, m_OpenDoorAngle, 0f);
        if (!animate) { door.LocalEulerAngles = open; return; }
        TweenSystem.Of(World).Kill(door);
        door.LocalRotateTo(open, m_DoorAnimationDuration);
    }
}

/// <summary>The door into the storage room: open from the start once the room is bought, and swung open the moment it is.</summary>
public class StorageDoor : OpeningDoor
{
    protected override void OnStart()
    {
        if (storage is null) return;
        if (storage.Purchased) Open(false);
        else storage.onStoragePurchased.ListenForLife(this, () => { if (!IsOpen) Open(true); });
    }
}

/// <summary>A door of the storage room that opens when the storage section it belongs to is bought.</summary>
public class DoorToStore : OpeningDoor
{
    /// <summary>The storage level at which the door opens.</summary>
    public int m_SectionIndexToOpenDoor = 1;

    protected override void OnStart()
    {
        if (storage is null) return;
        if (storage.Level >= m_SectionIndexToOpenDoor) Open(false);
        else storage.onSectionPurchased.ListenForLife(this, level => { if (!IsOpen && level >= m_SectionIndexToOpenDoor) Open(true); });
    }
}
