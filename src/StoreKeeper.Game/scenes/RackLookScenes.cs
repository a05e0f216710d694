using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// A storage rack in the store, seen as a player would: stacked with boxes of a few products and some empty
/// boxes, with a box in the hands aimed at one of its slots, and held as a hologram being moved. Development
/// scenes: the desktop host registers them after the game's own.
/// </summary>
public static class RackLookScenes
{
    public const string Stocked = "RackStocked";
    public const string BoxInHands = "RackBoxInHands";
    public const string Moving = "RackMoving";

    public static bool IsDemo(string scene) => scene is Stocked or BoxInHands or Moving;

    public static void Register(World world)
    {
        foreach (var (name, shot) in new[] { (Stocked, Shot.Stocked), (BoxInHands, Shot.BoxInHands), (Moving, Shot.Moving) })
            StoreLookScene.Register<LookScript>(world, name, "Rack Look", look => look.shot = shot);
    }

    private enum Shot { Stocked, BoxInHands, Moving }

    /// <summary>Where a new store's rack stands (the store layout): right of the aisles, its front toward the entrance.</summary>
    private static readonly Vector3 RackAt = new(6f, 0f, 0.6f);

    private sealed class LookScript : Component
    {
        public Shot shot;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return null;
            var rack = PlaceRack();
            if (rack is null) yield break;
            var slots = rack.RackSlots;
            // Corn flakes on the bottom left, spaghetti beside it, beans above, empty boxes above those.
            Stack(slots[0], 1, 3);
            Stack(slots[1], 2, 3);
            Stack(slots[2], 3, 6);
            Stack(slots[3], -1, 2);
            Stack(slots[5], 6, 1);
            var player = PlayerController.Instance!;
            var hub = PlayerInteraction.Instance!;
            switch (shot)
            {
                case Shot.Stocked:
                    StoreLookScene.Stand(player, new Vector3(6f, 0f, -1.6f), RackAt + new Vector3(0f, 0.9f, 0f));
                    break;
                case Shot.BoxInHands:
                    var box = NewBox(1, new Vector3(5f, 0f, -0.8f));
                    yield return null;
                    hub.CurrentInteractable = box;
                    hub.Interact(false);
                    StoreLookScene.Stand(player, new Vector3(6.3f, 0f, -0.9f), 
                        slots[0].Transform.Position + rack.Transform.Forward * 0.26f + new Vector3(0f, 0.2f, 0f));
                    break;
                case Shot.Moving:
                    StoreLookScene.Stand(player, new Vector3(6f, 0f, -1.4f), RackAt + new Vector3(0f, 0.5f, 0f));
                    yield return null;
                    hub.CurrentInteractable = rack;
                    hub.Interact(true);
                    // The hologram follows the aim onto the floor to the left.
                    StoreLookScene.Stand(player, new Vector3(6f, 0f, -1.4f), new Vector3(4.2f, 0f, 0.9f));
                    break;
            }
        }

        /// <summary>The store's own rack (a new store has one), or a rack placed there.</summary>
        private static Rack? PlaceRack()
        {
            var manager = RackManager.Instance;
            if (manager is { Racks.Count: > 0 }) return manager.Racks[0];
            var id = IDManager.Instance?.Furnitures.Find(f => f is RackSO)?.ID;
            if (manager is null || id is null) return null;
            var entity = FurnitureGenerator.Instance?.SpawnFurniture(id.Value, RackAt, EulerMath.FromEuler(new Vector3(0f, 180f, 0f)), manager.Transform);
            if (entity?.GetComponent<Rack>() is not { } rack) return null;
            manager.AddRack(rack);
            return rack;
        }

        private static void Stack(RackSlot slot, int product, int boxes)
        {
            for (int i = 0; i < boxes; i++)
                if (NewBox(product, slot.Transform.Position) is { } box) slot.PutBox(box);
        }

        /// <summary>A new box of the product (an empty large one for -1), in the ledger.</summary>
        private static Box? NewBox(int product, Vector3 at)
        {
            var generator = BoxGenerator.Instance;
            if (generator is null) return null;
            if (product > 0)
            {
                var so = IDManager.Instance?.ProductSO(product);
                if (so is null || generator.SpawnBox(so, at, Quaternion.Identity) is not { } box) return null;
                box.Setup(product, newBox: true);
                return box;
            }
            var record = new BoxData { Size = BoxSize._40x26x26, Transform = new TransformData(at, Quaternion.Identity) };
            var empty = generator.SpawnBox(at, Quaternion.Identity, record);
            if (empty is not null) InventoryManager.Instance?.AddBox(record);
            return empty;
        }
    }
}
