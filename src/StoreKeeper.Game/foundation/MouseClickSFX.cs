using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>Button sounds: bind <see cref="Click"/> and friends to a button's click.</summary>
public sealed class MouseClickSFX : Component
{
    public void Click() => SFXManager.Instance?.PlayMouseClickSFX();

    public void CoinExploClick() => ProMusicmanager.Instance?.PlayOneShot(ProMusicmanager.Instance.CoinExplos);

    public void RewardClick() => ProMusicmanager.Instance?.PlayOneShot(ProMusicmanager.Instance.Reward);
}
