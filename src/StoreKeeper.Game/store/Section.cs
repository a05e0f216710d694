using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Store;

/// <summary>
/// A buyable area of the building: its barriers go and its fittings come when it opens, and the walkable floor
/// takes in its area.
/// </summary>
public class Section : Component
{
    public List<Entity> m_ToBeDisabled = new();
    public List<Entity> m_ToBeEnabled = new();
    /// <summary>The world height barriers sink to and fittings rise from (a height, not an offset).</summary>
    public float m_AnimationHeightDifference = -4f;
    /// <summary>Seconds each sink or rise takes.</summary>
    public float m_Speed = 1.2f;
    /// <summary>The floor it adds to the walkable floor once open (X and Z, corner and size).</summary>
    public Vector2 m_AreaMin, m_AreaSize;

    public bool IsOpen { get; private set; }

    public void OpenSection(bool playAnimation)
    {
        if (IsOpen) return;
        IsOpen = true;
        var tweens = TweenSystem.Of(World);
        foreach (var barrier in m_ToBeDisabled)
        {
            if (!playAnimation) { barrier.SetActive(false); continue; }
            var at = barrier.Transform.Position;
            barrier.Transform.MoveTo(new Vector3(at.X, m_AnimationHeightDifference, at.Z), m_Speed).OnComplete(() => barrier.SetActive(false));
        }
        foreach (var fitting in m_ToBeEnabled)
        {
            var at = fitting.Transform.Position;
            if (playAnimation) fitting.Transform.Position = new Vector3(at.X, m_AnimationHeightDifference, at.Z);
            fitting.SetActive(true);
            if (playAnimation) fitting.Transform.MoveTo(at, m_Speed);
        }
        WalkableFloor.Instance(World)?.Include(m_AreaMin, m_AreaSize);
    }
}

/// <summary>A buyable area of the storage room; it opens as a floor section does.</summary>
public class StorageSection : Section { }
