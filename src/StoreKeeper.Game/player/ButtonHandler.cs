using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// Tells a single click from a double click on a button: the first click raises <see cref="m_OnClick"/>, a second
/// one within <see cref="m_DoubleClickSeconds"/> (real time) raises <see cref="m_OnDoubleClick"/>.
/// </summary>
public class ButtonHandler : Component
{
    public Button? m_Button;
    public UiEvent m_OnClick = new();
    public UiEvent m_OnDoubleClick = new();
    public float m_DoubleClickSeconds = 0.3f;

    private int clickCount;
    private double lastClick = double.NegativeInfinity;
    private Button? listening;

    protected override void OnEnable()
    {
        listening = m_Button;
        listening?.OnClick.AddListener(OnPointerClick);
    }

    protected override void OnDisable()
    {
        listening?.OnClick.RemoveListener(OnPointerClick);
        listening = null;
    }

    public void OnPointerClick()
    {
        World.Log.Info("Pointer click", this);
        double now = World.Clock.UnscaledTime;
        clickCount = now - lastClick <= m_DoubleClickSeconds ? clickCount + 1 : 1;
        lastClick = now;
        if (clickCount == 1) m_OnClick.Invoke();
        else if (clickCount == 2) m_OnDoubleClick.Invoke();
    }
}
