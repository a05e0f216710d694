using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>Button sounds: bind <see cref="Click"/> and friends to a button's click.</summary>
public sealed class MouseClickSFX : Component
{
    private SFXManager? sfx;
    private ProMusicmanager? music;

    protected override void OnCreate()
    {
        sfx = Require<SFXManager>();
        music = Require<ProMusicmanager>();
    }

    public void Click() => sfx?.PlayMouseClickSFX();

    public void CoinExploClick() => music?.PlayOneShot(music.CoinExplos);

    public void RewardClick() => music?.PlayOneShot(music.Reward);
}
