using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;

namespace StoreKeeper.Game.Selling;

/// <summary>The register on the counter; its cash drawer slides out while it is open.</summary>
public class CashRegister : Component
{
    public Transform? m_Drawer;
    public Vector3 m_ClosedPosition;
    public Vector3 m_OpenPosition;

    private bool open;

    public bool Open
    {
        get => open;
        set
        {
            if (open == value) return;
            open = value;
            if (m_Drawer is null) return;
            TweenSystem.Of(World).Kill(m_Drawer);
            m_Drawer.LocalMoveToAndForget(value ? m_OpenPosition : m_ClosedPosition, 0.25f);
        }
    }
}
