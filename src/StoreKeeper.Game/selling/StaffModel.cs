/*
 * Builds the entity templates from which cashiers and restockers are made. For looks a template up
 * by the definition's ID, and the template's builder calls BuildCashier or BuildRestocker with
 * that definition. Both start from Person, which puts together the body and its pose, and then add
 * the components of the job. The shapes and colour parsing come from CustomerModel, so a change
 * there alters staff as well as customers.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The staff's object templates: people of simple shapes in the store's uniform (shirt with a name badge, trousers,
/// cap), one template per hireable person. Cashiers stand at a counter; restockers walk the floor on an agent and
/// carry boxes in front of them.
/// </summary>
public static class StaffModel
{
    /// <summary>
    /// Keyed by ID alone, so IDs must be unique within each kind; a cashier and a restocker may
    /// share one, having separate caches.
    /// </summary>
    private static readonly WorldLocalCache<int, EntityTemplate> cashiers = new();
    private static readonly WorldLocalCache<int, EntityTemplate> restockers = new();

    public static EntityTemplate For(CashierSO definition) => cashiers.Get(definition.ID, definition, static (id, d) =>
        new EntityTemplate("Cashier " + id, (w, p) => BuildCashier(w, p, d)));

    public static EntityTemplate For(RestockerSO definition) => restockers.Get(definition.ID, definition, static (id, d) =>
        new EntityTemplate("Restocker " + id, (w, p) => BuildRestocker(w, p, d)));

    private static Entity BuildCashier(World world, Transform? parent, CashierSO definition)
    {
        var root = Person(world, parent, "Cashier " + definition.CashierName, definition.CashierPrefab, out _);
        root.AddComponent<Cashier>();
        return root;
    }

    private static Entity BuildRestocker(World world, Transform? parent, RestockerSO definition)
    {
        var root = Person(world, parent, "Restocker " + definition.RestockerName, definition.RestockerPrefab, out var pose);
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 1.6f;
        agent.StoppingDistance = 0.15f;
        agent.Radius = 0.28f;
        // The pose and the restocker below share this one agent. A cashier has none, so
        // BuildCashier discards the pose.
        pose.m_Agent = agent;
        float h = definition.RestockerPrefab.Height;
        var holder = world.CreateEntity("Box Holder", root.Transform);
        // Hangs from the root, which is not scaled, so the height is worked out here: 1.75 * 0.62
        // = 1.085 up and 0.42 in front.
        holder.Transform.LocalPosition = new Vector3(0f, h * 0.62f, 0.42f);
        var restocker = root.AddComponent<Restocker>();
        restocker.m_Agent = agent;
        restocker.m_BoxHolder = holder.Transform;
        return root;
    }

    private static Entity Person(World world, Transform? parent, string name, StaffLook look, out CustomerPose pose)
    {
        var root = world.CreateEntity(name, parent);
        root.Tag = "Staff";
        // The parts below are laid out for a height of 1.75, and scaling the body fits them all at
        // once: a height of 1.4 gives 0.8.
        float s = look.Height / 1.75f;
        var body = world.CreateEntity("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(s, s, s);
        var shirt = Parse(look.ShirtColor);
        var trousers = Parse(look.TrousersColor);
        var skin = Parse(look.SkinColor);
        pose = root.AddComponent<CustomerPose>();
        pose.LeftLeg = Limb(world, body, "Left Leg", new Vector3(-0.1f, 0.9f, 0f), new Vector3(0.13f, 0.88f, 0.15f), trousers);
        pose.RightLeg = Limb(world, body, "Right Leg", new Vector3(0.1f, 0.9f, 0f), new Vector3(0.13f, 0.88f, 0.15f), trousers);
        var torso = world.CreateEntity("Torso", body.Transform);
        // The torso's origin is at the hips, so its parts are measured from there: the head at
        // 0.74 is 1.64 above the floor before scaling. Head and arms follow when the torso moves;
        // the legs hang from the body and do not.
        torso.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        pose.Torso = torso.Transform;
        Part(world, torso, "Chest", new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.23f), shirt, PrimitiveShape.Box);
        // The chest's front is at 0.23 / 2 = 0.115, so the apron at 0.118 and the badge at 0.12
        // stand slightly proud of it instead of being hidden inside.
        Part(world, torso, "Apron", new Vector3(0f, 0.2f, 0.118f), new Vector3(0.34f, 0.42f, 0.01f), Color.FromBytes(245, 245, 240), PrimitiveShape.Box);
        Part(world, torso, "Badge", new Vector3(0.1f, 0.5f, 0.12f), new Vector3(0.08f, 0.04f, 0.01f), Color.FromBytes(250, 210, 60), PrimitiveShape.Box);
        Part(world, torso, "Head", new Vector3(0f, 0.74f, 0f), new Vector3(0.22f, 0.26f, 0.23f), skin, PrimitiveShape.Sphere);
        Part(world, torso, "Cap", new Vector3(0f, 0.86f, 0f), new Vector3(0.24f, 0.07f, 0.25f), shirt, PrimitiveShape.Box);
        Part(world, torso, "Cap Peak", new Vector3(0f, 0.83f, 0.15f), new Vector3(0.2f, 0.02f, 0.1f), shirt, PrimitiveShape.Box);
        // Unlike the legs, the arms pass a second colour, skin, for their end.
        pose.LeftArm = Limb(world, torso, "Left Arm", new Vector3(-0.25f, 0.58f, 0f), new Vector3(0.1f, 0.62f, 0.11f), shirt, skin);
        pose.RightArm = Limb(world, torso, "Right Arm", new Vector3(0.25f, 0.58f, 0f), new Vector3(0.1f, 0.62f, 0.11f), shirt, skin);
        return root;
    }

    private static Transform Limb(World world, Entity parent, string name, Vector3 joint, Vector3 size, Color color, Color? end = null) =>
        CustomerModel.Limb(world, parent, name, joint, size, color, end);

    private static Entity Part(World world, Entity parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveShape shape) =>
        CustomerModel.Part(world, parent, name, at, size, color, shape);

    private static Color Parse(string hex) => CustomerModel.Parse(hex);
}
