using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Navigation;
using StoreKeeper.Engine.Pooling;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The floor a placed piece stands on, kept off the walkers' paths: its base blocks navigation while the piece
/// stands, not while it is moved (its placing mode switches it) nor once it is being packed away. A piece back
/// in the pool blocks again the next time it stands, wherever it comes out.
/// </summary>
public sealed class PieceFootprint : Component, IPoolable
{
    private NavigationObstacle? obstacle;

    /// <summary>Gives a piece's root a footprint of its base, <paramref name="size"/> wide (X) and deep (Z), centred on its origin.</summary>
    public static PieceFootprint Add(Entity root, Vector2 size)
    {
        var obstacle = root.AddComponent<NavigationObstacle>();
        obstacle.Size = size;
        var footprint = root.AddComponent<PieceFootprint>();
        footprint.obstacle = obstacle;
        return footprint;
    }

    /// <summary>The footprint of a piece, found from any part of it; none for a piece that has none.</summary>
    public static PieceFootprint? Of(Entity? part) => part?.GetComponentInParent<PieceFootprint>();

    public NavigationObstacle? Obstacle => obstacle;

    /// <summary>Whether walkers go round the piece now.</summary>
    public bool Blocking
    {
        get => obstacle is { Enabled: true };
        set
        {
            if (obstacle is not null && obstacle.Enabled != value) obstacle.Enabled = value;
        }
    }

    public void OnSpawned() { }

    // A piece packed away (or put back while moving) stands again when it next comes out of the pool.
    public void OnDespawned() => Blocking = true;
}
