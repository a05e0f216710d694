using System.Globalization;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>Shows the energy balance, with a small punch on every change.</summary>
public class EnergyText : Component
{
    public Label? text;

    private EnergyManager? subscribed;
    private Tween? punch;

    protected override void OnStart()
    {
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
        punch?.Kill();
        Transform.LocalScale = new Vector3(1f, 1f, 0f);
        punch = Transform.PunchScale(new Vector3(0.1f, 0.1f, 0f), 0.4f, vibrato: 0, elasticity: 1f);
    }

    private void Show(int amount)
    {
        if (text is not null) text.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
