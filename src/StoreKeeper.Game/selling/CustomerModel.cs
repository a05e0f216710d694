/*
 * Builds the shoppers that the pool hands out. Templates turns each row of Looks into a template
 * whose factory calls Build, and CustomerGenerator draws from these when it was given none. Build
 * makes a root with the agent, trigger and behaviour components, and below it a scaled body of
 * joints and blocks made by Limb and Part. It then wires the components to each other: the one
 * agent that walks the shopper also supplies the speed for its animation, and the pose receives
 * the joints it moves.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The shopper templates: people built of simple shapes (legs, body, arms, head, hair) on joints that
/// <see cref="CustomerPose"/> swings, each template in its own colours and height.
/// </summary>
public static class CustomerModel
{
    private static readonly WorldLocal<List<EntityTemplate>?> templates = new(() => null);

    /// <summary>Shirt, trousers, skin, hair and height of each template.</summary>
    private static readonly (string Shirt, string Trousers, string Skin, string Hair, float Height)[] Looks =
    {
        ("#D64541", "#2C3E50", "#F1C27D", "#3B2A1A", 1.78f),
        ("#2E86DE", "#4B4B4B", "#8D5524", "#111111", 1.70f),
        ("#27AE60", "#1F3A5F", "#FFDBAC", "#C8A15A", 1.62f),
        ("#F39C12", "#34495E", "#C68642", "#2B1B10", 1.85f),
        ("#8E44AD", "#2D2D2D", "#E0AC69", "#6B3E26", 1.66f),
        ("#16A085", "#5D4037", "#FFE0BD", "#9E9E9E", 1.74f),
        ("#E84393", "#263238", "#A0522D", "#1A1A1A", 1.58f),
        ("#F1C40F", "#3E2723", "#F5CBA7", "#A04000", 1.90f),
    };

    /// <summary>
    /// Made at the first request in a world and kept, so later callers get the same templates. A
    /// template only holds the recipe: the entities come into being when its factory runs.
    /// </summary>
    public static IReadOnlyList<EntityTemplate> Templates =>
        templates.Value ??= Looks.Select((look, i) =>
            new EntityTemplate("Customer " + (i + 1), (world, parent) => Build(world, parent, look))).ToList();

    private static Entity Build(World world, Transform? parent, (string Shirt, string Trousers, string Skin, string Hair, float Height) look)
    {
        var root = world.CreateEntity("Customer", parent);
        root.Tag = "Customer";
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = 1.3f;
        agent.StoppingDistance = 0.15f;
        agent.Radius = 0.28f;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.Radius = 0.25f;
        trigger.Height = look.Height;
        // The root stands at the feet, so the centre lies half the height up: a shopper of 1.78
        // has it at 0.89. The trigger sits on the unscaled root and therefore takes the real
        // height.
        trigger.Center = new Vector3(0f, look.Height / 2f, 0f);
        trigger.IsTrigger = true;

        // The parts below are measured for a person of 1.75 and scaled as a whole: a height of
        // 1.58 gives about 0.90, and 1.90 about 1.09.
        float s = look.Height / 1.75f;
        var body = world.CreateEntity("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(s, s, s);
        var shirt = Parse(look.Shirt);
        var trousers = Parse(look.Trousers);
        var skin = Parse(look.Skin);

        var pose = root.AddComponent<CustomerPose>();
        // The hip is at 0.9 and the leg is 0.88 long, so before scaling the foot ends 0.02 above
        // the ground.
        pose.LeftLeg = Limb(world, body, "Left Leg", new Vector3(-0.1f, 0.9f, 0f), new Vector3(0.13f, 0.88f, 0.15f), trousers);
        pose.RightLeg = Limb(world, body, "Right Leg", new Vector3(0.1f, 0.9f, 0f), new Vector3(0.13f, 0.88f, 0.15f), trousers);
        var torso = world.CreateEntity("Torso", body.Transform);
        // The torso's joint is at hip height and the chest starts right at it, so turning the
        // torso bends the body at the hips and takes the head and arms along.
        torso.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        pose.Torso = torso.Transform;
        Part(world, torso, "Chest", new Vector3(0f, 0.3f, 0f), new Vector3(0.38f, 0.6f, 0.22f), shirt, PrimitiveShape.Box);
        Part(world, torso, "Head", new Vector3(0f, 0.74f, 0f), new Vector3(0.22f, 0.26f, 0.23f), skin, PrimitiveShape.Sphere);
        Part(world, torso, "Hair", new Vector3(0f, 0.84f, -0.02f), new Vector3(0.23f, 0.1f, 0.24f), Parse(look.Hair), PrimitiveShape.Box);
        Part(world, torso, "Nose", new Vector3(0f, 0.73f, 0.12f), new Vector3(0.04f, 0.05f, 0.04f), skin, PrimitiveShape.Box);
        pose.LeftArm = Limb(world, torso, "Left Arm", new Vector3(-0.24f, 0.58f, 0f), new Vector3(0.1f, 0.62f, 0.11f), shirt, skin);
        pose.RightArm = Limb(world, torso, "Right Arm", new Vector3(0.24f, 0.58f, 0f), new Vector3(0.1f, 0.62f, 0.11f), shirt, skin);
        // A child of the arm's joint, placed at the arm's lower end, so a product held here
        // follows the swing of the arm.
        var hand = world.CreateEntity("Right Hand", pose.RightArm);
        hand.Transform.LocalPosition = new Vector3(0f, -0.62f, 0.05f);
        // The hand holds each product picked up: its room made with the model, so a pooled shopper's first pick-up,
        // whenever it comes, grows no list.
        hand.Transform.EnsureChildCapacity(1);
        var bagParent = world.CreateEntity("Left Hand", pose.LeftArm);
        bagParent.Transform.LocalPosition = new Vector3(0f, -0.65f, 0f);
        // The bag's centre hangs 0.12 below the hand and half its height is 0.13, so its top edge
        // reaches the hand.
        var bag = Part(world, bagParent, "Shopping Bag", new Vector3(0f, -0.12f, 0f), new Vector3(0.22f, 0.26f, 0.12f),
            Color.FromBytes(236, 226, 196), PrimitiveShape.Box);
        // Hidden until the shopper's IsShopping is set to true; its return to the pool hides it
        // again.
        bag.SetActive(false);

        var animatorComponent = root.AddComponent<AnimatorComponent>();
        // Each shopper gets a controller of its own, since parameters and the playing state belong
        // to one shopper.
        animatorComponent.Animator = CustomerAnimator.BuildController();
        var animator = root.AddComponent<CustomerAnimator>();
        animator.m_Animator = animatorComponent;
        animator.m_Agent = agent;
        pose.m_Animator = animator;
        pose.m_Agent = agent;

        var customer = root.AddComponent<Customer>();
        customer.m_Agent = agent;
        customer.m_Animator = animator;
        customer.m_RightHand = hand.Transform;
        customer.m_ShoppingBag = bag;
        customer.m_Sounds = root.AddComponent<CustomerBehaviourSoundsEffects>();
        root.AddComponent<MainDoorTrigger>();
        var listener = root.AddComponent<CustomerAnimationEventListener>();
        listener.m_Customer = customer;
        listener.m_Animator = animatorComponent;
        return root;
    }

    /// <summary>A limb hanging from its joint: the joint is what the pose swings.</summary>
    internal static Transform Limb(World world, Entity parent, string name, Vector3 joint, Vector3 size, Color color, Color? end = null)
    {
        // The pivot sits at the joint and the mesh is lowered by half its length, so its top end
        // meets the pivot and the limb turns about that end. A leg of 0.88 has its mesh centre at
        // -0.44.
        var pivot = world.CreateEntity(name, parent.Transform);
        pivot.Transform.LocalPosition = joint;
        Part(world, pivot, name + " Mesh", new Vector3(0f, -size.Y / 2f, 0f), size, color, PrimitiveShape.Box);
        // Only limbs given an end colour get this ball. For an arm of 0.62 its centre is at -0.66,
        // and its radius of 0.045 makes it just overlap the arm's end.
        if (end is { } tip) Part(world, pivot, name + " Hand", new Vector3(0f, -size.Y - 0.04f, 0f), new Vector3(0.09f, 0.09f, 0.09f), tip, PrimitiveShape.Sphere);
        return pivot.Transform;
    }

    internal static Entity Part(World world, Entity parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveShape shape) =>
        ModelParts.Block(world, parent.Transform, name, at, size, color, castShadows: false, shape: shape).Entity;

    /// <summary>
    /// A colour text that cannot be read gives white instead of stopping the build.
    /// </summary>
    internal static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
