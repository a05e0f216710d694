using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Game.Player;
using static StoreKeeper.Game.Store.FurnitureTemplates;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The storage rack's model: steel uprights, a coloured beam along the front and back of every level and a deck
/// on each, with the look's columns of slots on each level. Slots run from the bottom level up, left to right,
/// so boxes go where a hand reaches first; each slot's origin is the centre of its deck space, where the box
/// type's rack grid starts, with its label on the front beam. The front is the piece's forward (+Z).
/// </summary>
internal static class RackModels
{
    private const float Post = 0.05f, Deck = 0.02f, BeamHeight = 0.1f, BaseHeight = 0.1f;

    public static void Build(World world, Entity root, RackSO so)
    {
        var look = so.FurniturePrefab;
        var size = look.Size;
        var steel = ProductModel.ParseColor(look.PrimaryColor);
        var beam = ProductModel.ParseColor(look.SecondaryColor);
        int cols = Math.Max(1, look.SlotColumns), levels = Math.Max(1, look.SlotLevels);
        var t = ModelParts.FrontTurnedModel(world, root);

        float bayWidth = (size.X - (cols + 1) * Post) / cols;
        for (int c = 0; c <= cols; c++)
        {
            float x = -size.X / 2f + Post / 2f + c * (bayWidth + Post);
            foreach (float z in new[] { -size.Z / 2f + Post / 2f, size.Z / 2f - Post / 2f })
                Part(world, t, "Upright " + c, new Vector3(x, size.Y / 2f, z), new Vector3(Post, size.Y, Post), steel, true);
        }
        float pitch = (size.Y - BaseHeight) / levels;
        for (int l = 0; l < levels; l++)
        {
            float y = BaseHeight + l * pitch;
            Part(world, t, "Deck " + l, new Vector3(0f, y - Deck / 2f, 0f), new Vector3(size.X - 0.02f, Deck, size.Z - 0.02f), steel, true);
            Part(world, t, "Beam Front " + l, new Vector3(0f, y - BeamHeight / 2f, -size.Z / 2f + 0.02f), new Vector3(size.X, BeamHeight, 0.04f), beam, true);
            Part(world, t, "Beam Back " + l, new Vector3(0f, y - BeamHeight / 2f, size.Z / 2f - 0.02f), new Vector3(size.X, BeamHeight, 0.04f), beam, false);
        }
        // The top frame closes the last level. The front beams are solid: a hold on them moves the rack.
        Part(world, t, "Beam Top", new Vector3(0f, size.Y - BeamHeight / 2f, -size.Z / 2f + 0.02f), new Vector3(size.X, BeamHeight, 0.04f), beam, true);

        var rack = root.AddComponent<Rack>();
        rack.m_ID = so.ID;
        var space = new Vector3(bayWidth - 0.01f, pitch - Deck - 0.02f, Math.Min(look.SlotSize.Z, size.Z - 0.04f));
        for (int l = 0; l < levels; l++)
        {
            for (int c = 0; c < cols; c++)
            {
                float x = -size.X / 2f + Post + bayWidth * (c + 0.5f) + Post * c;
                var origin = new Vector3(x, BaseHeight + l * pitch, 0f);
                Slot(world, t, "Rack Slot " + l + "-" + c, origin, space, size.Z);
            }
        }
    }

    /// <summary>One slot: its aim collider filling its space, its label on the front beam and where a restocker stands.</summary>
    private static void Slot(World world, Transform t, string name, Vector3 origin, Vector3 space, float depth)
    {
        var entity = world.CreateEntity(name, t);
        entity.Transform.LocalPosition = origin;
        var aim = entity.AddComponent<BoxCollider>();
        aim.Size = space;
        aim.Center = new Vector3(0f, space.Y / 2f, 0f);
        var slot = entity.AddComponent<RackSlot>();
        slot.m_Highlightable = entity.AddComponent<Highlightable>();

        var stand = world.CreateEntity("Interaction Position", t);
        stand.Transform.LocalPosition = new Vector3(origin.X, 0f, -depth / 2f - 0.6f);
        slot.m_InteractionPosition = stand.Transform;

        // On the beam's face, a little out of the slot's space so the aim meets it first.
        var at = new Vector3(-space.X / 4f, -BeamHeight / 2f, -depth / 2f - 0.012f);
        slot.m_Label = DisplayModels.SlotLabel(world, entity.Transform, at, Math.Min(0.14f, space.X * 0.42f));
    }
}
