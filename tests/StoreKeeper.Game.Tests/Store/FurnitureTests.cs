/*
 * Checks how decorative furniture is restored from a save and how an opened flat pack goes back to
 * the pool. The first test hands a prepared progression to the room, which spawns its pieces while
 * it is built, and then follows one piece's record as it moves and is packed away. The second
 * opens a box directly, without the player, and steps time past its waiting and shrinking phases.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Store;
using StoreKeeper.Game.Tests.Player;

namespace StoreKeeper.Game.Tests.Store;

public class FurnitureTests
{
    private const int Plant = 9, Bench = 10;

    [Fact]
    public void Saved_decorative_pieces_come_back_where_they_stood_and_an_unknown_one_is_skipped_with_its_message()
    {
        var saved = new SaveManager.ProgressionContainer();
        saved.FurnitureDatas.Add(new FurnitureData { FurnitureID = Plant, Transform = new TransformData(new Vector3(2, 0, 3), Quaternion.Identity) });
        saved.FurnitureDatas.Add(new FurnitureData { FurnitureID = 404 });
        // The empty entry sits at index 2, the index the warning below has to name; the bench
        // after it shows that loading carries on.
        saved.FurnitureDatas.Add(null!);
        saved.FurnitureDatas.Add(new FurnitureData { FurnitureID = Bench, Transform = new TransformData(new Vector3(-2, 0, 3), Quaternion.Identity) });
        // The progression must be complete before this line, since the pieces are restored while
        // the room is built.
        using var room = new PlayerRoom(progression: saved);

        var pieces = room.World.FindAll<Furniture>();
        Assert.Equal(new[] { Plant, Bench }, pieces.Select(p => p.ID).OrderBy(i => i));
        Assert.Contains(pieces, p => p.ID == Plant && Vector3.Distance(p.Transform.Position, new Vector3(2, 0, 3)) < 1e-4f);
        // The unknown piece stays in the save for a later content update; the empty entry goes.
        Assert.Equal([Plant, 404, Bench], SaveManager.Instance!.Progression.FurnitureDatas.Select(d => d.FurnitureID));
        Assert.True(room.World.Log.Contains(LogLevel.Warning, "A saved piece of furniture names furniture 404, which this game does not have as a piece of furniture; it was skipped and stays in the save."));
        Assert.True(room.World.Log.Contains(LogLevel.Warning, "value at FurnitureDatas[2] (nothing); the entry was dropped"));
        Assert.DoesNotContain(room.World.Log.Entries, e => e.Level == LogLevel.Error);

        // A piece's record follows it, and packing it away removes the record at once.
        var plant = pieces.First(p => p.ID == Plant);
        plant.Transform.Position = new Vector3(4, 0, 4);
        // The record is brought up to date as the world steps, so the move is not expected in it
        // straight after the assignment.
        room.Step(3);
        Assert.Equal(new Vector3(4, 0, 4), plant.Data.Transform.Position);
        // The two effects come at different times: the record is gone when the call returns, while
        // the entity is checked in the pool only after half a second.
        plant.Despawn();
        Assert.DoesNotContain(plant.Data, SaveManager.Instance.Progression.FurnitureDatas);
        room.StepSeconds(0.5f);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(plant.Entity));
    }

    [Fact]
    public void An_opened_flat_pack_cannot_be_used_again_and_shrinks_away_after_its_wait()
    {
        using var room = new PlayerRoom();
        var so = IDManager.Instance!.FurnitureSO(Plant)!;
        var box = BoxGenerator.Instance!.SpawnBox(so, new Vector3(0, 0, 2), Quaternion.Identity)!;
        // The box gets its furniture ID here before it is opened, as a new box.
        box.Setup(Plant, true);
        room.Step();
        box.OpenBox();
        Assert.False(box.m_Collider!.Enabled);
        // Still inside the wait: the box is spawned and at full size, though its collider went off
        // as soon as it was opened.
        room.StepSeconds(box.m_ScalingDownTime * 0.8f);
        Assert.True(ObjectPool.Of(room.World).IsSpawned(box.Entity));
        Assert.Equal(1f, box.Transform.LocalScale.X, 3);
        // Time now covers the rest of the wait, the whole shrink and a margin of 0.2 s.
        room.StepSeconds(box.m_ScalingDownTime + box.m_AnimationDuration + 0.2f);
        Assert.False(ObjectPool.Of(room.World).IsSpawned(box.Entity));
        // The pooled box will be handed out again, so its collider must be back on or the next box
        // could not be aimed at.
        Assert.True(box.m_Collider.Enabled);
    }
}
