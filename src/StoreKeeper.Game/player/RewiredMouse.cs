using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using EngineCamera = StoreKeeper.Engine.Visuals.Camera;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The virtual mouse's cursor image: shown while the virtual mouse is on, and put wherever it moves. Positions
/// come in screen pixels and are turned into the canvas the image is drawn in.
/// </summary>
public class RewiredMouse : Component
{
    public Image? m_Cursor;

    private VirtualMouse? mouse;

    protected override void OnEnable()
    {
        mouse = InputSystem.Of(World).Actions.VirtualMouse;
        mouse.PositionChanged += OnScreenPositionChanged;
    }

    protected override void OnDisable()
    {
        if (mouse is not null) mouse.PositionChanged -= OnScreenPositionChanged;
        mouse = null;
    }

    protected override void Update()
    {
        if (m_Cursor is not null && mouse is not null && m_Cursor.Active != mouse.Enabled) m_Cursor.Active = mouse.Enabled;
    }

    /// <summary>Centres the cursor image on a screen position (origin bottom left); only while there is a view.</summary>
    public void OnScreenPositionChanged(Vector2 screenPosition)
    {
        if (m_Cursor is null || EngineCamera.Main is null) return;
        var canvas = UiSystem.Of(World).Screen.ScreenToCanvas(screenPosition);
        m_Cursor.AnchorMin = m_Cursor.AnchorMax = Vector2.Zero;
        m_Cursor.Pivot = new Vector2(0.5f, 0.5f);
        m_Cursor.Offset = canvas;
    }
}
