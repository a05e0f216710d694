using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>Marks a collider as the trash bin.</summary>
public class TrashBin : Component
{
}
