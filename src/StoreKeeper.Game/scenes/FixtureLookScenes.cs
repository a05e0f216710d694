/*
 * Stages furniture shots in the store by playing the player's part in code. Register ties each
 * scene name to a Shot and stores it in a LookScript, whose routine starts with the scene and
 * branches on that value. For the flat pack and the shelf, the routine places the player, puts the
 * target in the interaction hub's CurrentInteractable and calls Interact; the empty boxes are only
 * spawned and looked at. The yields between steps spread the work over frames, so the order of
 * calls matters.
 */
using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// The store's furniture seen as a player meets it: a flat-pack counter in the hands and opened into its hologram,
/// a shelf moved as a hologram and packed into its flat pack, and empty boxes lying about with the panel counting
/// them. Development scenes: the desktop host registers them after the game's own.
/// </summary>
public static class FixtureLookScenes
{
    public const string FlatPackCounter = "FlatPackCounter";
    public const string FlatPackOpened = "FlatPackOpened";
    public const string ShelfMoving = "ShelfMoving";
    public const string ShelfPacked = "ShelfPacked";
    public const string EmptyBoxes = "EmptyBoxes";

    /// <summary>
    /// Kept in step with Register by hand: a new scene needs its name here as well as a Shot, a
    /// pair in Register and a case in Run.
    /// </summary>
    public static bool IsDemo(string scene) => scene is FlatPackCounter or FlatPackOpened or ShelfMoving or ShelfPacked or EmptyBoxes;

    public static void Register(World world)
    {
        foreach (var (name, shot) in new[]
                 {
                     (FlatPackCounter, Shot.FlatPackCounter), (FlatPackOpened, Shot.FlatPackOpened), (ShelfMoving, Shot.ShelfMoving),
                     (ShelfPacked, Shot.ShelfPacked), (EmptyBoxes, Shot.EmptyBoxes),
                 })
            StoreLookScene.Register<LookScript>(world, name, "Fixture Look", look => look.shot = shot);
    }

    private enum Shot { FlatPackCounter, FlatPackOpened, ShelfMoving, ShelfPacked, EmptyBoxes }

    /// <summary>
    /// Used for both the furniture lookup and the box's Setup, so the two agree on the piece
    /// inside.
    /// </summary>
    private const int CounterID = 8;
    /// <summary>The right-hand shelf of the front aisle row (the store layout), facing the entrance.</summary>
    private static readonly Vector3 ShelfAt = new(1f, 0f, 1.2f);

    private sealed class LookScript : Component
    {
        public Shot shot;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            // Lets one frame pass before the instances below are read, as they are taken to be
            // non-null.
            yield return null;
            var player = PlayerController.Instance!;
            var hub = PlayerInteraction.Instance!;
            switch (shot)
            {
                case Shot.FlatPackCounter:
                case Shot.FlatPackOpened:
                    // A missing generator gives a null box, and the routine then ends with the
                    // store left as it was built.
                    var box = BoxGenerator.Instance?.SpawnBox(IDManager.Instance?.FurnitureSO(CounterID), new Vector3(2f, 0.3f, -2.6f), Quaternion.Identity);
                    if (box is null) yield break;
                    box.Setup(CounterID, newBox: true);
                    yield return null;
                    StoreLookScene.Stand(player, new Vector3(2f, 0f, -3.6f), new Vector3(2f, 0f, -1.2f));
                    hub.CurrentInteractable = box;
                    hub.Interact(false);
                    if (shot == Shot.FlatPackOpened)
                    {
                        yield return null;
                        Entity.World.FindFirst<FurnitureBoxInteraction>()?.OnUse(true);
                    }
                    break;
                case Shot.ShelfMoving:
                case Shot.ShelfPacked:
                    // Found by position, within 0.1 of ShelfAt, so moving this shelf in the store
                    // layout without changing ShelfAt ends the routine unstaged.
                    var shelf = DisplayManager.Instance?.Displays.FirstOrDefault(d => Vector3.Distance(d.Transform.Position, ShelfAt) < 0.1f);
                    if (shelf is null) yield break;
                    StoreLookScene.Stand(player, new Vector3(1.5f, 0f, -1.4f), ShelfAt + new Vector3(0f, 0.9f, 0f));
                    yield return null;
                    hub.CurrentInteractable = shelf;
                    hub.Interact(true);
                    // The hologram follows the aim onto the open floor before the aisles.
                    StoreLookScene.Stand(player, new Vector3(1.5f, 0f, -3.4f), new Vector3(1.8f, 0f, -0.9f));
                    if (shot == Shot.ShelfPacked)
                    {
                        // Counts frames, not time: about half a second at 60 frames a second,
                        // between turning the view and packing up.
                        for (int i = 0; i < 30; i++) yield return null;
                        Entity.World.FindFirst<DisplayInteraction>()?.OnPackUp();
                    }
                    break;
                case Shot.EmptyBoxes:
                    for (int i = 0; i < 3; i++)
                    {
                        // Steps right and towards the player: x is 1.2, 1.8, 2.4 and z is -2.4,
                        // -2.7, -3.0, with yaws of 0, 25 and 50 degrees.
                        var at = new Vector3(1.2f + 0.6f * i, 0.2f, -2.4f - 0.3f * i);
                        var record = new BoxData { Size = BoxSize._30x20x20, Transform = new TransformData(at, EulerMath.FromEuler(new Vector3(0f, 25f * i, 0f))) };
                        // The record joins the inventory only once its box has spawned, so no
                        // record is added without a box.
                        if (BoxGenerator.Instance?.SpawnBox(at, record.Transform.Rotation, record) is not null) InventoryManager.Instance?.AddBox(record);
                    }
                    StoreLookScene.Stand(player, new Vector3(1.8f, 0f, -4.4f), new Vector3(1.8f, 0f, -2.6f));
                    break;
            }
        }
    }
}
