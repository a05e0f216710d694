using StoreKeeper.Engine;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Foundation;

/// <summary>The wall switch of the interior lamps: a press toggles them all and never enters a mode.</summary>
public class LightSwitch : Component, IInteractable
{
    /// <summary>The switch's lever, tipped up while the lamps are lit.</summary>
    public Transform? m_Lever;
    public float m_LeverAngle = 20f;

    public InteractactableType Type => InteractactableType.LIGHT_SWITCH;
    public bool ContinousInteraction => false;
    public InteractionType InteractionType => InteractionType.INSTANT;
    public string InstantInteractionHint => lights?.m_IsOn == true ? "_turnOff" : "_turnOn";
    public string HoldingInteractionHint => "";

    private StoreLightManager? lights;
    private SFXManager? sfx;
    private bool leverOn;

    public bool InstantInteract()
    {
        if (lights is null) return false;
        bool on = !lights.m_IsOn;
        lights.TurnOn = on;
        // The sound of the state the switch goes to: the click on when the lamps come on.
        sfx?.PlaySwitchSFX(on);
        ShowLever(on);
        // The tutorial's lights hint, while it shows, is done once the switch is used.
        if (Business.OnboardingManager.Instance is { Lights: false, ShowingLights: true } tutorial) tutorial.ShowLightsTutorial(false);
        return false;
    }

    public bool HoldingInteract() => false;

    protected override void OnCreate()
    {
        lights = Require<StoreLightManager>();
        sfx = Require<SFXManager>();
    }

    protected override void OnStart() => ShowLever(lights?.m_IsOn ?? false);

    protected override void LateUpdate()
    {
        // The new day switches the lamps off without the switch: the lever follows the lamps.
        bool on = lights?.m_IsOn ?? false;
        if (on != leverOn) ShowLever(on);
    }

    private void ShowLever(bool on)
    {
        leverOn = on;
        if (m_Lever is not null) m_Lever.LocalEulerAngles = new System.Numerics.Vector3(on ? -m_LeverAngle : m_LeverAngle, 0f, 0f);
    }
}
