using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The pad's cursor on the desktop: drawn where the virtual mouse is once the stick has moved it away from the
/// system pointer (which the window shows itself).
/// </summary>
public class VirtualPointer : Component
{
    public Image? m_Pointer;

    protected override void LateUpdate()
    {
        if (m_Pointer is null) return;
        var actions = InputSystem.Of(World).Actions;
        var mouse = actions.VirtualMouse;
        bool show = mouse.Enabled && Vector2.DistanceSquared(mouse.Position, actions.MousePosition) > 1f;
        m_Pointer.Active = show;
        if (!show) return;
        var screen = UiSystem.Of(World).Screen;
        m_Pointer.Offset = screen.ScreenToCanvas(mouse.Position);
    }
}
