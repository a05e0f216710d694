/*
 * Builds the full set of audio clips in code and shares it through the world's services. Callers
 * go through Of, which returns the registered set or constructs and registers one, then read the
 * clip they need from a property. All the synthesis happens in the constructor, so the first call
 * to Of in a world bears the whole cost and later calls are only a lookup.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The game's sound clips, synthesised once per world (there are no sound files): short effects for the
/// store, interface clips, the shoppers' voices and the two music loops.
/// </summary>
public sealed class GameSounds
{
    /// <summary>
    /// Private so that Of is the way in; a set constructed elsewhere would synthesise every clip
    /// again and not be the one the world shares.
    /// </summary>
    private GameSounds()
    {
        DroppingBox = ClipSynth.Tone("dropping box", 140f, 0.12f, 0.6f);
        Coin = ClipSynth.Chime("coin", 1760f, 0.25f, 0.35f);
        MoneyPaper = ClipSynth.Click("money paper", 900f);
        CashRegisterOpen = ClipSynth.CashRegisterDing("cash register open");
        CashRegisterClose = ClipSynth.Tone("cash register close", 330f, 0.15f, 0.5f);
        PickingUpBox = ClipSynth.Tone("picking up box", 220f, 0.1f, 0.5f);
        ScanningProduct = ClipSynth.ScannerBeep("scanning product");
        Checkout = ClipSynth.Chime("checkout", 1046f, 0.6f, 0.4f);
        PlacingProduct = ClipSynth.Click("placing product", 1400f);
        MouseClick = ClipSynth.Click("mouse click", 2000f);
        CheckoutWarning = ClipSynth.Tone("checkout warning", 660f, 0.3f, 0.4f);
        // The two switch clips are the same kind of click and differ only in name and number, 2600
        // for on against 1800 for off, which is what lets the ear tell them apart.
        SwitchOn = ClipSynth.Click("switch on", 2600f);
        SwitchOff = ClipSynth.Click("switch off", 1800f);
        ButtonPress = ClipSynth.Click("button press", 2200f);
        Warning = ClipSynth.Tone("warning", 520f, 0.35f, 0.45f);
        CoinExplosion = ClipSynth.Chime("coin explosion", 1568f, 0.5f, 0.4f);
        Reward = ClipSynth.Chime("reward", 1318f, 0.9f, 0.4f);
        Jump = ClipSynth.Tone("jump", 300f, 0.08f, 0.3f);
        // Shoppers' voices: a low and a high voice, each cheerful (a bright chime), cross (a short low buzz) or plain.
        MaleHappy = ClipSynth.Chime("male happy", 330f, 0.3f, 0.35f);
        MaleAngry = ClipSynth.Tone("male angry", 110f, 0.25f, 0.45f);
        MaleNormal = ClipSynth.Tone("male normal", 165f, 0.2f, 0.35f);
        // Each of these three takes twice the first number of its male counterpart (330 to 660,
        // 110 to 220, 165 to 330) and keeps the other two numbers. Tune them in pairs to hold that
        // relation.
        FemaleHappy = ClipSynth.Chime("female happy", 660f, 0.3f, 0.35f);
        FemaleAngry = ClipSynth.Tone("female angry", 220f, 0.25f, 0.45f);
        FemaleNormal = ClipSynth.Tone("female normal", 330f, 0.2f, 0.35f);
        MenuMusic = ClipSynth.MusicLoop("menu music", 84f, 4);
        StoreMusic = ClipSynth.MusicLoop("store music", 100f, 4);
    }

    /// <summary>
    /// The properties have no setter, so a clip can only be assigned in the constructor. A new
    /// sound needs both a property here and a line there, otherwise it stays null.
    /// </summary>
    public AudioClip DroppingBox { get; }
    public AudioClip Coin { get; }
    public AudioClip MoneyPaper { get; }
    public AudioClip CashRegisterOpen { get; }
    public AudioClip CashRegisterClose { get; }
    public AudioClip PickingUpBox { get; }
    public AudioClip ScanningProduct { get; }
    public AudioClip Checkout { get; }
    public AudioClip PlacingProduct { get; }
    public AudioClip MouseClick { get; }
    public AudioClip CheckoutWarning { get; }
    public AudioClip SwitchOn { get; }
    public AudioClip SwitchOff { get; }
    public AudioClip ButtonPress { get; }
    public AudioClip Warning { get; }
    public AudioClip CoinExplosion { get; }
    public AudioClip Reward { get; }
    public AudioClip Jump { get; }
    public AudioClip MaleHappy { get; }
    public AudioClip MaleAngry { get; }
    public AudioClip MaleNormal { get; }
    public AudioClip FemaleHappy { get; }
    public AudioClip FemaleAngry { get; }
    public AudioClip FemaleNormal { get; }
    public AudioClip MenuMusic { get; }
    public AudioClip StoreMusic { get; }

    /// <summary>The world's clips, made on first use.</summary>
    public static GameSounds Of(World world)
    {
        var sounds = world.GetService<GameSounds>();
        if (sounds is null)
        {
            sounds = new GameSounds();
            // Registering the set is what makes the next call find it; without this each call
            // would synthesise a new one.
            world.SetService(sounds);
        }
        return sounds;
    }
}
