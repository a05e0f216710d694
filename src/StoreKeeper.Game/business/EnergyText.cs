using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>Shows the energy balance, with a small punch of its size on every change.</summary>
public class EnergyText : Component
{
    public Label? text;

    private EnergyManager? subscribed;
    private Tween? punch;
    private float restingSize;

    protected override void OnStart()
    {
        restingSize = text?.FontSize ?? 0f;
        subscribed = EnergyManager.Instance;
        if (subscribed is null) return;
        subscribed.OnEnergyTransition += UpdateText;
        // A text that starts after the manager's first announcement still shows the balance.
        Show(subscribed.Balance);
    }

    protected override void OnDestroy()
    {
        if (subscribed is { IsAlive: true }) subscribed.OnEnergyTransition -= UpdateText;
        subscribed = null;
    }

    public void UpdateText(int amount)
    {
        Show(amount);
        if (text is not { } label) return;
        punch?.Kill();
        label.FontSize = restingSize;
        // A tenth bigger and back within 0.4 s, on real time so a paused game still shows the change.
        punch = TweenSystem.Of(World).Float(0f, 1f, 0.4f, t => label.FontSize = restingSize * (1f + 0.1f * MathF.Sin(t * MathF.PI)))
            .SetRealTime().OnComplete(() => label.FontSize = restingSize);
    }

    private void Show(int amount)
    {
        if (text is not null) text.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
