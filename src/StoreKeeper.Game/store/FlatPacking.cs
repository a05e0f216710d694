using System.Numerics;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The last step of packing up a placed piece: a new flat-pack box of its definition where the piece stood,
/// turned toward the player, its record among the loose flat-pack boxes, and in the player's hands.
/// </summary>
public static class FlatPacking
{
    /// <summary>The new box, or none when there is no generator or no such furniture.</summary>
    public static FurnitureBox? HandToPlayer(int furnitureID, Vector3 at, PlayerInteraction? hub)
    {
        var furniture = IDManager.Instance?.FurnitureSO(furnitureID);
        var box = BoxGenerator.Instance?.SpawnBox(furniture, at, FurnitureGenerator.FacingView(EngineCamera.Main));
        if (box is null) return null;
        box.Setup(furnitureID, newBox: true);
        if (hub is not null)
        {
            hub.CurrentInteractable = box;
            hub.Interact(false);
        }
        return box;
    }
}
