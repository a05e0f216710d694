/*
 * Builds and spawns the objects that stand for payment: what a shopper holds out, and single notes
 * and coins of change. Each kind has an EntityTemplate, made at its first use and kept per world,
 * and spawning goes through the world's ObjectPool, with the Build methods making the objects.
 * SpawnCustomerPayment and SpawnCreditCard share SpawnInHand, which places the object in the hand,
 * while SpawnMoney picks a template by value in cents. A bundle's value is written at each spawn;
 * a piece's value is fixed when it is built.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Physics;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Selling;

/// <summary>Spawns the payment objects: a shopper's cash bundle and card, and the notes and coins of change.</summary>
public class MoneyGenerator : Singleton<MoneyGenerator>
{
    /// <summary>The values of change the cash panel offers, notes first.</summary>
    public static readonly double[] ChangeValues = { 100, 50, 20, 10, 5, 1, 0.5, 0.25, 0.1, 0.05, 0.01 };

    /// <summary>
    /// Keyed by value in cents: each value has a template of its own, so a pooled piece can't come
    /// back as another value.
    /// </summary>
    private static readonly WorldLocalCache<long, EntityTemplate> pieceTemplates = new();
    private static readonly WorldLocal<EntityTemplate?> bundleTemplate = new(() => null);
    private static readonly WorldLocal<EntityTemplate?> cardTemplate = new(() => null);

    public Vector3 m_PositionOffset = new(0f, 0f, 0.12f);
    public Vector3 m_RotationOffset = new(0f, 0f, 0f);

    public static EntityTemplate m_CustomerPaymentPrefab => bundleTemplate.Value ??= new EntityTemplate("Cash Bundle", BuildBundle);
    public static EntityTemplate m_CustomerCreditCard => cardTemplate.Value ??= new EntityTemplate("Credit Card", BuildCard);

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    public Entity? SpawnCustomerPayment(Transform hand, double value)
    {
        var bundle = SpawnInHand(m_CustomerPaymentPrefab, hand);
        var pack = bundle?.GetComponent<MoneyPack>();
        // Written at each spawn because all amounts share one bundle template: a reused bundle
        // could still hold an earlier amount.
        if (pack is not null) pack.Value = value;
        return bundle;
    }

    public Entity? SpawnCreditCard(Transform hand) => SpawnInHand(m_CustomerCreditCard, hand);

    /// <summary>A payment object held out in a shopper's hand.</summary>
    private Entity? SpawnInHand(EntityTemplate template, Transform hand)
    {
        var payment = ObjectPool.Of(World).Spawn(template, hand);
        if (payment is null) return null;
        // Set once the object is under the hand, so both offsets are relative to it, and set again
        // at each spawn, as a reused object may have been moved.
        payment.Transform.LocalPosition = m_PositionOffset;
        payment.Transform.LocalEulerAngles = m_RotationOffset;
        return payment;
    }

    private static bool IsChangeValue(long cents)
    {
        foreach (var v in ChangeValues)
            if (MoneyRounding.ToCents(v) == cents) return true;
        return false;
    }

    /// <summary>A note or coin of exactly this value (matched in cents), or none with an error.</summary>
    public Money? SpawnMoney(double value, Transform parent)
    {
        // Compared as whole cents, since doubles such as 0.1 aren't exact. For example 0.25 gives
        // 25, which is listed; 0.3 gives 30, which isn't, and is refused.
        long cents = MoneyRounding.ToCents(value);
        if (!IsChangeValue(cents))
        {
            World.Log.Error("There's no such money note with value of " + value.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
            return null;
        }
        // The outer lambda is static and takes the value as an argument; the inner one keeps it,
        // so later builds from this template still know their cents.
        var template = pieceTemplates.Get(cents, 0, static (cents, _) =>
            new EntityTemplate("Money " + cents, (w, p) => BuildPiece(w, p, cents)));
        return ObjectPool.Of(World).Spawn(template, parent)?.GetComponent<Money>();
    }

    private static Entity BuildBundle(World world, Transform? parent)
    {
        var e = world.CreateEntity("Cash Bundle", parent);
        Mesh(world, e, new Vector3(0.16f, 0.03f, 0.08f), Color.FromBytes(96, 170, 96));
        Mesh(world, e, new Vector3(0.03f, 0.035f, 0.085f), Color.FromBytes(230, 220, 180));
        Trigger(e, new Vector3(0.2f, 0.08f, 0.12f));
        // Added before MoneyPack, whose OnCreate looks it up on the same entity.
        e.AddComponent<Highlightable>();
        e.AddComponent<MoneyPack>();
        return e;
    }

    private static Entity BuildCard(World world, Transform? parent)
    {
        var e = world.CreateEntity("Credit Card", parent);
        Mesh(world, e, new Vector3(0.086f, 0.005f, 0.054f), Color.FromBytes(40, 80, 170));
        var stripe = Mesh(world, e, new Vector3(0.02f, 0.006f, 0.015f), Color.FromBytes(220, 190, 80));
        // With blocks centred on their position, the raised stripe reaches 0.004 above the card's
        // centre, past the card's own 0.0025, and doesn't show underneath.
        stripe.Transform.LocalPosition = new Vector3(-0.02f, 0.001f, 0.005f);
        Trigger(e, new Vector3(0.14f, 0.06f, 0.1f));
        e.AddComponent<Highlightable>();
        e.AddComponent<MoneyPack>();
        return e;
    }

    private static Entity BuildPiece(World world, Transform? parent, long cents)
    {
        var e = world.CreateEntity("Money " + cents, parent);
        var money = e.AddComponent<Money>();
        // Set before the coin test below, which reads it. 25 cents become 0.25, and SpawnMoney
        // doesn't write the value again.
        money.Value = cents / 100.0;
        if (Money.IsCoin(money.Value))
        {
            var coin = Mesh(world, e, new Vector3(0.025f, 0.004f, 0.025f), Color.FromBytes(200, 180, 110));
            coin.GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
        }
        else Mesh(world, e, new Vector3(0.14f, 0.003f, 0.07f), Color.FromBytes(110, 180, 110));
        return e;
    }

    /// <summary>Payment objects are aimed at, never bumped into.</summary>
    private static void Trigger(Entity e, Vector3 size)
    {
        var collider = e.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
    }

    private static Entity Mesh(World world, Entity parent, Vector3 size, Color color) =>
        ModelParts.Block(world, parent.Transform, "Mesh", Vector3.Zero, size, color, castShadows: false).Entity;
}
