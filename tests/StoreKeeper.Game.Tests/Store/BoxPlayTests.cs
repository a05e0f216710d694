/*
 * Plays a product box through its life in the player's hands: aimed at, picked up, opened, shut,
 * set down, thrown, binned, pooled, saved and loaded. Most tests start from RoomWithBox, send key
 * presses through PlayerRoom and step the world before reading the box, the holder, the hints or
 * the ledger. The same key does different things depending on state, so the order of presses
 * matters: E picks up, then opens, places or bins. Two tests count allocated bytes and need
 * warm-up rounds first. Crosses and Corners treat a renderer as a scaled unit cube to judge what
 * is visible.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

/// <summary>
/// xUnit runs the tests of one collection one after another, so this class does not run alongside
/// others that share the collection.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class BoxPlayTests
{
    private const int CornFlakes = 1;

    /// <summary>A room with a box of corn flakes right in front of the player and the view on it.</summary>
    private static (PlayerRoom Room, Box Box) RoomWithBox(Action<World>? extra = null)
    {
        // The caller owns the room and must dispose it, which is why the tests bind it to a using
        // variable. The two steps at the end let the aim settle on the box before the first key
        // press.
        var room = new PlayerRoom(extra: extra);
        var box = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f));
        room.Pitch(45f);
        room.Step(2);
        return (room, box);
    }

    /// <summary>
    /// Seen from the origin the bin lies at atan2(2, 0.8), about 68 degrees of yaw, which is the
    /// turn the binning tests make. Moving it means changing those angles too.
    /// </summary>
    private static void Bin(World world)
    {
        var bin = world.CreateEntity("Trash Bin");
        bin.Transform.Position = new Vector3(2f, 0.4f, 0.8f);
        bin.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.8f, 0.6f);
        bin.AddComponent<TrashBin>();
    }

    [Fact]
    public void An_aimed_box_is_outlined_and_picked_up_with_use_then_opened_and_closed_with_its_products_in_the_grid()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        Assert.Same(box, room.Hub.CurrentInteractable1);
        Assert.Contains(box.Entity.GetComponentsInChildren<StoreKeeper.Engine.Visuals.Outline>(), o => o.Enabled);

        room.Press(Key.E);
        Assert.True(room.Holder.IsHolding);
        Assert.True(room.Player.GetComponent<BoxInteraction>()!.Enable);
        Assert.Equal("Open", room.Hints.HintText(InputActionID.USE));

        // The same key now opens, because the box is already in the hands.
        room.Press(Key.E);
        Assert.True(box.IsOpen);
        var layout = box.Product!.GridLayoutInBox;
        // The record's count and the list of shown products are separate, so they are compared
        // while the box is open; after closing, only the record keeps its number.
        Assert.Equal(box.Data.ProductCount, box.m_Products.Count);
        for (int i = 0; i < box.m_Products.Count; i++)
            Assert.True(Vector3.Distance(ItemPosition.GetPosition(layout, i), box.m_Products[i].Transform.LocalPosition) < 1e-4f);

        // The lid is locked while it moves.
        room.Press(Key.C);
        Assert.True(box.IsOpen);
        // Longer than the 0.7 second lid time, so the next press is no longer refused.
        room.StepSeconds(0.8f);
        room.Press(Key.C);
        Assert.False(box.IsOpen);
        room.StepSeconds(0.8f);
        // A shut box shows no products but must still remember how many it holds.
        Assert.Empty(box.m_Products);
        Assert.Equal(8, box.Data.ProductCount);
    }

    [Fact]
    public void An_open_box_in_the_hands_shows_its_products_from_above_and_its_shut_lid_covers_them()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Press(Key.E);
        room.StepSeconds(0.8f);
        Assert.True(box.IsOpen);
        Assert.NotEmpty(box.m_Products);
        var products = box.m_Products.SelectMany(p => p.Entity.GetComponentsInChildren<MeshRenderer>()).ToHashSet();
        // Products are taken out because they are children of the box too, and see-through
        // renderers because they hide nothing.
        var cardboard = box.Entity.GetComponentsInChildren<MeshRenderer>().Where(r => !products.Contains(r) && r.Color.A >= 1f).ToList();
        var up = box.Transform.Up;
        foreach (var product in products)
        {
            // Looking straight down on the product, nothing of the box is in the way, nor is its middle buried in cardboard.
            var middle = product.Transform.Position;
            // The sight line starts 0.01 above the product's middle and runs two metres along the
            // box's own up, so a tilted box is judged correctly.
            Assert.DoesNotContain(cardboard, r => Inside(r, middle) || Crosses(r, middle + up * 0.01f, middle + up * 2f));
        }

        room.Press(Key.C);
        room.StepSeconds(0.8f);
        var flaps = box.m_Animation!;
        Assert.Equal(0f, flaps.Openness);
        // A point just above the box's origin stands for its contents; with the flaps shut,
        // something solid must lie between it and the viewer.
        var inside = box.Transform.Position + up * 0.05f;
        Assert.Contains(cardboard, r => Crosses(r, inside, inside + up * 2f));
    }

    /// <summary>Whether the point lies within the renderer's block.</summary>
    private static bool Inside(MeshRenderer r, Vector3 point) => Crosses(r, point, point);

    /// <summary>Whether the segment from a to b passes through the renderer's block (a unit cube under its model).</summary>
    private static bool Crosses(MeshRenderer r, Vector3 a, Vector3 b)
    {
        // Moves the segment into the block's own space, where the block spans -0.5 to 0.5 on each
        // axis whatever its size or rotation. With row vectors the size is applied before the
        // model matrix.
        Matrix4x4.Invert(Matrix4x4.CreateScale(r.Size) * r.Transform.LocalToWorldMatrix, out var inverse);
        var from = Vector3.Transform(a, inverse);
        var to = Vector3.Transform(b, inverse);
        // The part of the segment inside the block, as fractions from a to b; each axis can only
        // narrow it.
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float f = from[axis], d = to[axis] - f;
            // A segment that does not move along this axis is either outside the slab for its
            // whole length or not limited by it. This also avoids dividing by zero, and it is what
            // lets Inside pass the same point twice.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (f < -0.5f || f > 0.5f) return false;
                continue;
            }
            // Fractions at which the two faces are met: from -1 to 1, f = -1 and d = 2 give 0.25
            // and 0.75. A negative d swaps them, hence the Min and Max below.
            float t0 = (-0.5f - f) / d, t1 = (0.5f - f) / d;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        // Empty when some axis is left before another is entered; merely touching a face counts as
        // crossing.
        return enter <= leave;
    }

    [Fact]
    public void E_and_a_left_click_in_the_same_frame_pick_the_box_up_without_opening_it()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        // Set directly instead of through Press, so that both inputs go down within the one step
        // that follows.
        room.Input.SetKey(Key.E, true);
        room.Input.SetMouseButton(StoreKeeper.Engine.Input.MouseButton.Left, true);
        room.Step();
        room.Input.SetKey(Key.E, false);
        room.Input.SetMouseButton(StoreKeeper.Engine.Input.MouseButton.Left, false);
        // Extra frames give a late reaction to the click time to show up.
        room.Step(3);
        Assert.True(room.Holder.IsHolding);
        Assert.False(box.IsOpen);
    }

    [Fact]
    public void A_box_is_not_set_down_inside_the_players_own_body()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        Assert.True(room.Holder.IsHolding);
        room.Press(Key.G);
        room.Pitch(89f); // look straight down at the feet
        room.Step(30);
        var hologram = box.Entity.GetComponent<IPlacingMode>()!;
        // Red and green channels are enough to tell the refused colour from the accepted one.
        Assert.Equal(IPlacingMode.Red.R, hologram.m_Renderers[0].Color.R);
        Assert.Equal(IPlacingMode.Red.G, hologram.m_Renderers[0].Color.G);
        // Remembered because a box placed within the body could push the player up or down.
        float feetY = room.Player.Transform.Position.Y;
        room.Press(Key.E);
        room.StepSeconds(1f);
        Assert.True(room.Holder.IsHolding, "the box went down inside the player's body");
        Assert.InRange(room.Player.Transform.Position.Y, feetY - 0.02f, feetY + 0.02f);

        // Aimed clear of the body it turns green and goes down.
        room.Pitch(45f);
        room.Step(30);
        Assert.Equal(IPlacingMode.Green.G, hologram.m_Renderers[0].Color.G);
        Assert.Equal(IPlacingMode.Green.R, hologram.m_Renderers[0].Color.R);
        room.Press(Key.E);
        room.Step();
        Assert.False(room.Holder.IsHolding);
    }

    [Fact]
    public void A_box_aimed_at_the_bin_is_binned_and_leaves_the_ledger_and_the_tutorial_hears_each_box_step()
    {
        var (room, box) = RoomWithBox(Bin);
        using var _room = room;
        var tutorial = StoreKeeper.Game.Business.OnboardingManager.Instance!;
        // Onboarding must be running for the step counter to move.
        tutorial.SkipOnboarding = false;
        var ledger = InventoryManager.Instance!;
        Assert.Contains(box.Data, ledger.m_Boxes);
        room.Press(Key.E);
        Assert.Equal(1, tutorial.Step);
        // Set by hand because the test goes straight from picking up to binning; binning then has
        // to advance it from 2 to 3.
        tutorial.Step = 2;

        // Turn to the bin.
        room.Player.Transform.EulerAngles = new Vector3(0, 68f, 0);
        room.Pitch(29f);
        room.Step(2);
        // Over the bin USE throws the box away, and its hint says so rather than "Open".
        Assert.Equal("Throw away", room.Hints.HintText(InputActionID.USE));
        // Kept before the press, since a box put back in its pool gets a new record and box.Data
        // would no longer be the one that was in the ledger.
        var data = box.Data;
        room.Press(Key.E);

        Assert.Equal(3, tutorial.Step);
        Assert.DoesNotContain(data, ledger.m_Boxes);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(box.Entity));
        Assert.False(room.Hub.InInteraction);
    }

    [Fact]
    public void A_box_delivered_from_its_pool_and_binned_again_among_others_allocates_only_its_new_record()
    {
        using var room = new PlayerRoom();
        var ledger = InventoryManager.Instance!;
        var pool = ObjectPool.Of(room.World);
        // Five boxes stay in the room throughout, so the visit is measured with others in the
        // ledger and the world.
        for (int i = 0; i < 5; i++) room.SpawnBox(CornFlakes, new Vector3(-2, 0.2f, i * 0.6f));
        long Visit()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var box = room.SpawnBox(CornFlakes, new Vector3(0, 0.5f, 1.4f));
            room.StepSeconds(1f);
            float landed = box.Transform.Position.Y;
            ledger.RemoveBox(box.Data);
            pool.Despawn(box.Entity);
            // Read before the assertions, whose own allocations would otherwise be counted.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.InRange(landed, -0.01f, 0.05f); // on the floor
            room.Step(3);
            Assert.DoesNotContain(box.Data, ledger.m_Boxes);
            return bytes;
        }
        // Warm-up visits take the one-time costs, such as building the sixth box and growing
        // collections, out of the measured one.
        for (int i = 0; i < 3; i++) Visit();
        // Measures the size of one record with the same counter, so the expected number follows
        // BoxData when its fields change.
        long record = GC.GetAllocatedBytesForCurrentThread();
        _ = new BoxData(); // a box put away starts its next life with a record of its own: the last one may be held
        record = GC.GetAllocatedBytesForCurrentThread() - record;

        Assert.Equal(record, Visit());
        Assert.Equal(5, ledger.m_Boxes.Count);
        // Five standing boxes plus one that served all four visits.
        Assert.Equal(6, pool.Built);
    }

    [Fact]
    public void A_warm_box_picked_up_carried_opened_closed_set_down_thrown_and_binned_allocates_nothing()
    {
        using var room = new PlayerRoom(extra: Bin);
        var pool = ObjectPool.Of(room.World);
        var ledger = InventoryManager.Instance!;
        // Turning and settling the view happens outside Count, so its cost is not charged to a
        // step.
        void Look(float yaw, float pitch)
        {
            room.Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
            room.Pitch(pitch);
            room.Step(2);
        }
        // Keyed by step name, so each life overwrites the one before and only the last life's
        // figures are compared.
        var bytes = new Dictionary<string, long>();
        void Count(string step, Action act)
        {
            // The caller's delegate already exists when this is read, and the dictionary is
            // written after the second reading, so neither is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            act();
            bytes[step] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A delivered box goes the whole way: into the hands, opened and shut, set down, picked up and thrown,
        // brought back, picked up again and binned, back to its pool for the next delivery.
        Box Life()
        {
            Box box = null!;
            Count("delivered", () => box = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f)));
            Look(0f, 45f);
            Count("picked up", () => room.Press(Key.E));
            Assert.True(room.Holder.IsHeld(box.Entity));
            Count("carried", () => room.Step(30));
            Count("opened", () => { room.Press(Key.E); room.Step(60); });
            Assert.True(box.IsOpen);
            Count("closed", () => { room.Press(Key.C); room.Step(60); });
            Count("set down", () => { room.Press(Key.G); room.Step(20); room.Press(Key.E); room.StepSeconds(1f); });
            Assert.False(room.Holder.IsHolding);
            Look(0f, 45f);
            Count("picked up again", () => room.Press(Key.E));
            Look(0f, -10f);
            room.Step(20);
            Count("thrown", () => { room.Press(Key.Q); room.StepSeconds(3f); });
            Assert.False(room.Holder.IsHolding);
            // Put back by hand, so the rest of the life does not depend on where the throw ended.
            box.Transform.SetPositionAndRotation(new Vector3(0, 0, 1.4f), Quaternion.Identity);
            room.Step(30);
            Look(0f, 45f);
            room.Press(Key.E);
            Look(68f, 29f);
            Count("binned", () => { room.Press(Key.E); room.Step(10); });
            Assert.False(pool.IsSpawned(box.Entity));
            return box;
        }

        // The first two lives warm up the pool and the code paths; the third is the one whose
        // bytes must be zero.
        var first = Life();
        Life();
        var warm = Life();
        // The same object came back, so the warm life really reused a pooled box.
        Assert.Same(first, warm);
        // Step names are compared together with the bytes, so a failure shows which step
        // allocated.
        Assert.Equal(bytes.Keys.Select(step => (step, 0L)), bytes.Select(b => (b.Key, b.Value)));
        Assert.Empty(ledger.m_Boxes);
        // Its next life starts from a blank record, as a new box's.
        Assert.Equal((-1, 0, false), (warm.Data.ProductID, warm.Data.ProductCount, warm.Data.IsOpen));
    }

    [Fact]
    public void A_carried_box_is_smaller_in_the_hands_and_its_own_size_when_previewed_set_down_or_thrown()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        // World scale, so shrinking counts whether it is applied to the box or to a parent that
        // carries it.
        var size = () => box.Transform.LossyScale.X;
        room.Press(Key.E);
        Assert.Equal(StoreKeeper.Game.Player.PlayerObjectHolder.CarriedScale, size(), 3);
        room.Press(Key.G);                  // the preview on the floor is the box as it will stand
        room.Step(20);
        Assert.True(room.Holder.IsPlacing);
        Assert.Equal(1f, size(), 3);
        room.Press(Key.E);
        Assert.False(room.Holder.IsHolding);
        Assert.Equal(1f, size(), 3);

        // Aims at the box's actual position, since it need not stand where it was first spawned.
        room.Drive.AimAt(box.Transform.Position);
        room.Press(Key.E);
        Assert.True(room.Holder.IsHolding);
        Assert.Equal(StoreKeeper.Game.Player.PlayerObjectHolder.CarriedScale, size(), 3);
        // Negative pitch looks up, so the throw has open space ahead.
        room.Pitch(-10f);
        room.Step(20);
        room.Press(Key.Q);
        Assert.False(room.Holder.IsHolding);
        Assert.Equal(1f, size(), 3);
    }

    [Fact]
    public void A_carried_box_is_drawn_in_front_of_a_wall_it_reaches_into_while_it_stays_where_it_is_carried()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Pitch(0f);
        room.Step(30);
        var carriedAt = box.Transform.Position;
        // Taken before the wall exists, as the state to which placing must restore every part.
        var parts = box.Transform.Children.Select(c => (Part: c, At: c.LocalPosition, Scale: c.LocalScale)).ToList();
        var eye = () => room.Holder.m_Camera!.Transform.Position;
        // Unit directions from the eye to each part. The later dot product above 0.9999 allows
        // less than one degree of drift, while distance may change freely.
        var sightLines = box.m_RenderersToHighlight.Select(r => Vector3.Normalize(r.Transform.Position - eye())).ToList();
        float farthest = box.m_RenderersToHighlight.Max(r => Corners(r).Max(c => c.Z));
        // Guards the test itself: if the box did not reach past the wall's face, the later checks
        // would pass without proving anything.
        Assert.True(farthest > 0.6f, "the box is carried beyond where the wall will stand");

        // The player stands against a wall whose face is nearer than the far side of the carried box.
        var wall = room.World.CreateEntity("Wall");
        // Centred at 0.55 and 0.1 thick, the wall has its near face at z = 0.5, the limit used
        // below.
        wall.Transform.Position = new Vector3(0f, 1.5f, 0.55f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        room.Step(3);

        Assert.All(box.m_RenderersToHighlight, r => Assert.True(Corners(r).Max(c => c.Z) < 0.5f, r.Entity.Name + " is drawn inside the wall"));
        // Only the drawn parts are pulled in; the box keeps its carried place, and so still
        // overlaps the wall when a throw is tried.
        Assert.True(Vector3.Distance(carriedAt, box.Transform.Position) < 1e-4f, "the box itself moved");
        // It looks as it did: every part on its own line of sight, only nearer and smaller.
        for (int i = 0; i < sightLines.Count; i++)
            Assert.True(Vector3.Dot(sightLines[i], Vector3.Normalize(box.m_RenderersToHighlight[i].Transform.Position - eye())) > 0.9999f);
        // It overlaps the wall where it is carried, so it is not thrown into it.
        room.Press(Key.Q);
        Assert.True(room.Holder.IsHolding);

        // The hologram shows the box as it will stand, every part in its place.
        room.Press(Key.G);
        room.Step(3);
        Assert.True(room.Holder.IsPlacing);
        Assert.All(parts, p => Assert.True(Vector3.Distance(p.At, p.Part.LocalPosition) < 1e-4f && p.Scale == p.Part.LocalScale,
            p.Part.Entity.Name + " is not back as it was"));
    }

    /// <summary>The world corners of a renderer's block (a unit cube under its model).</summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer r)
    {
        var model = Matrix4x4.CreateScale(r.Size) * r.Transform.LocalToWorldMatrix;
        // The three low bits of i pick the side on each axis: i = 5 is binary 101 and gives (0.5,
        // -0.5, 0.5).
        for (int i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), model);
    }

    [Fact]
    public void A_thrown_box_lands_and_comes_to_rest_on_the_floor()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Pitch(-10f);
        room.Step(20);

        room.Press(Key.Q);
        Assert.False(room.Holder.IsHolding);
        Assert.False(room.Hub.InInteraction);
        room.StepSeconds(4f);

        var body = box.Entity.GetComponent<Rigidbody>()!;
        Assert.InRange(box.Transform.Position.Y, -0.02f, 0.3f);
        // It started at about 1.4, so passing 2 shows it flew forward instead of dropping at the
        // feet.
        Assert.True(box.Transform.Position.Z > 2f);
        Assert.True(body.Velocity.Length() < 0.05f);
        // A thrown box must be solid and on the ordinary layer again, or things would pass through
        // it or miss it.
        Assert.False(box.Entity.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(GameLayers.Default, box.Entity.Layer);
    }

    [Fact]
    public void Dropping_shows_the_hologram_and_use_sets_the_box_down_where_it_stands()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Press(Key.G);
        Assert.True(room.Holder.IsPlacing);
        Assert.Equal("Place", room.Hints.HintText(InputActionID.USE));
        room.Step(30);

        room.Press(Key.E);
        Assert.False(room.Holder.IsHolding);
        Assert.False(room.Hub.InInteraction);
        room.StepSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, -0.02f, 0.05f);
        // The view has not moved since the pick-up, so the box should land near the 1.4 it was
        // taken from.
        Assert.InRange(box.Transform.Position.Z, 1.2f, 1.8f);
    }

    [Fact]
    public void A_box_that_cannot_be_thrown_stays_in_the_hands()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        // Removes the ability to throw while the box is already held, and the step below gives the
        // holder a frame without it.
        box.Entity.GetComponent<Throwable>()!.DestroySelf();
        room.Step();

        room.Press(Key.Q);

        Assert.True(room.Holder.IsHolding);
        Assert.True(room.Hub.InInteraction);
        // Still parented to the hands, so a refused throw has not half released the box.
        Assert.Same(room.Holder.m_ObjectHolder, box.Transform.Parent);
    }

    [Fact]
    public void A_carried_box_throws_only_when_nothing_overlaps_it_and_says_so_otherwise()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Pitch(0f);
        room.Step(30);
        // A shelf board right where the box is carried.
        var board = room.World.CreateEntity("Board");
        // Placed from the box's current position, so the overlap holds even if the carrying pose
        // changes.
        board.Transform.Position = box.Transform.Position + new Vector3(0, 0.1f, 0);
        board.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.05f, 0.6f);
        room.Step(3);

        room.Press(Key.Q);
        Assert.True(room.Holder.IsHolding);
        Assert.Equal("You can't throw this here.", room.World.FindFirst<WarningCanvas>()!.ShownInteractionWarning);

        // With the board gone and a few frames passed, the same key must work, which shows the
        // refusal came from the overlap alone.
        board.Destroy();
        room.Step(3);
        room.Press(Key.Q);
        Assert.False(room.Holder.IsHolding);
    }

    [Fact]
    public void A_saved_open_box_comes_back_where_it_was_with_its_lid_open_and_its_products()
    {
        // This host supplies only a data folder and a log; the loaded box stands in the world of
        // the PlayerRoom created below.
        using var host = new StoreKeeper.Engine.Hosting.HeadlessHost();
        var file = new SaveFile(Path.Combine(host.DataFolder, "save.json"), host.World.Log);
        var saved = new SaveManager.ProgressionContainer();
        saved.BoxDatas.Add(new BoxData
        {
            Size = BoxSize._40x26x26, IsOpen = true, ProductID = CornFlakes, ProductCount = 5,
            Transform = new TransformData(new Vector3(1f, 0f, 2f), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0)),
        });
        // No display holds them: the ledger is recounted to what stands in the store.
        saved.DisplayedProductData[CornFlakes] = 3;
        Assert.True(file.Save("Progression", saved));

        // A second SaveFile and a blank container, so what is checked has come through the written
        // file and not from the saved object.
        var loaded = new SaveFile(file.Path, host.World.Log).Load("Progression", new SaveManager.ProgressionContainer());
        using var room = new PlayerRoom(progression: loaded);
        var box = room.World.FindFirst<Box>()!;

        // The box works on the loaded record itself, so later changes to it reach the progression.
        Assert.Same(loaded.BoxDatas[0], box.Data);
        Assert.True(box.IsOpen);
        Assert.Equal(5, box.m_Products.Count);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), box.Transform.Position) < 0.05f);
        // The saved 3 becomes 0 within the same dictionary, because units in a box are not
        // displayed ones.
        Assert.Equal(0, InventoryManager.Instance!.Products[CornFlakes]);
        Assert.Same(loaded.DisplayedProductData, InventoryManager.Instance.Products);
    }

    [Fact]
    public void A_product_put_into_a_carried_box_lands_on_its_place_in_the_box_while_the_player_walks()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        room.Press(Key.E);
        room.Press(Key.E);
        room.StepSeconds(0.8f);
        var item = box.GetProductFromBox()!;
        // Detached and shifted half a metre, so the product has a real way to travel back.
        item.Transform.SetParent(null, worldPositionStays: true);
        item.Transform.Position += new Vector3(0.5f, 0.5f, 0);

        box.AddProduct(CornFlakes, item);
        // Walking moves the box during that travel; a target fixed in world space would leave the
        // product behind.
        room.Drive.Hold(0.5f, Key.W, Key.A);

        // Places count from zero, so the last product sits at ProductCount - 1: one out and one in
        // leaves 8, and place 7. The position is local to the box, so the walk does not affect it.
        var place = ItemPosition.GetPosition(box.Product!.GridLayoutInBox, box.Data.ProductCount - 1);
        Assert.Same(box.m_ProductsParent, item.Transform.Parent);
        Assert.True(Vector3.Distance(place, item.Transform.LocalPosition) < 1e-3f, $"{item.Transform.LocalPosition} is not {place}");
    }

    [Fact]
    public void Taking_a_product_from_a_closed_box_gives_nothing_and_keeps_its_count()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        int count = box.Data.ProductCount;
        Assert.False(box.IsOpen);

        // A closed box refuses with null instead of throwing, and neither count nor product id may
        // change.
        Assert.Null(box.GetProductFromBox());
        Assert.Equal(count, box.Data.ProductCount);
        Assert.Equal(CornFlakes, box.Data.ProductID);
    }

    [Fact]
    public void The_lid_timings_belong_to_one_world()
    {
        // The first world is gone before the second is made, so a value surviving between them
        // could only come from shared static state.
        using (var first = new HeadlessHost())
        {
            first.World.MakeCurrent();
            Box.m_ClosingBoxTime = 3f;
            Assert.Equal(3f, Box.m_ClosingBoxTime);
        }
        using var second = new HeadlessHost();
        second.World.MakeCurrent();
        // The static members read the current world, so the 3 seconds set before must not show
        // here. Leaking timings would break the 0.8 second waits of other tests.
        Assert.Equal(0.7f, Box.m_ClosingBoxTime);
        Assert.Equal(0.7f, Box.m_AnimationTransitionTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_a_carried_box_from_its_hint_with_the_pad_or_a_finger_leaves_use_released(bool touch)
    {
        using var room = new PlayerRoom(touch: touch);
        var box = room.SpawnBox(CornFlakes, new Vector3(0, 0, 1.4f));
        room.Pitch(45f);
        room.Step(2);
        room.Press(Key.E);
        Assert.True(room.Holder.IsHolding);
        Assert.Equal("Open", room.Hints.HintText(InputActionID.USE));
        var heard = new List<bool>();
        // Subscribed after the pick-up press, so only the press made through the hint is recorded.
        room.Hub.onUse += heard.Add;

        if (touch)
            room.Drive.Click(room.Hints.Hints[(int)InputActionID.USE].button!);
        else
            room.Drive.PressPad(PadButton.FaceDown);
        room.Step();

        Assert.True(box.IsOpen);
        Assert.False(room.Hub.Use);
        // Exactly one press and one release. A missing release would leave USE held and block or
        // repeat the next action.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void An_aimed_box_that_goes_back_to_its_pool_takes_its_outline_and_the_aimed_crosshair_with_it()
    {
        var (room, box) = RoomWithBox();
        using var _room = room;
        var crosshair = room.World.FindFirst<SpriteSwaper>()!;
        // Inactive children are included so that this search and the one after despawning cover
        // the same outlines.
        Assert.Contains(box.Entity.GetComponentsInChildren<StoreKeeper.Engine.Visuals.Outline>(true), o => o.Enabled);
        Assert.Equal(crosshair.imgSprites[0], crosshair.img!.Sprite);

        ObjectPool.Of(room.World).Despawn(box.Entity);
        room.Step();

        Assert.DoesNotContain(box.Entity.GetComponentsInChildren<StoreKeeper.Engine.Visuals.Outline>(true), o => o.Enabled);
        // Sprite 0 is shown while something is aimed at and sprite 1 otherwise, so the crosshair
        // must have changed without the view moving.
        Assert.Equal(crosshair.imgSprites[1], crosshair.img.Sprite);
        // The manager must let go of the box too, or it would keep pointing at an object that the
        // pool may hand out again.
        Assert.Null(HighlightManager.Instance!.m_CurrentHighligtedObject);
    }
}
