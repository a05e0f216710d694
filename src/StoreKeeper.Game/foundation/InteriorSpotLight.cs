using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>One ceiling lamp: its light and glowing panel while lit, its dark panel while off.</summary>
public class InteriorSpotLight : Component
{
    public Entity? m_EmissionOn;
    public Entity? m_EmissionOff;
    public Entity? m_Light;

    public bool TurnOn
    {
        set
        {
            if (m_EmissionOn is not null) m_EmissionOn.SetActive(value);
            if (m_Light is not null) m_Light.SetActive(value);
            if (m_EmissionOff is not null) m_EmissionOff.SetActive(!value);
        }
    }

    private StoreLightManager? lights;

    protected override void OnCreate() => lights = Require<StoreLightManager>();

    protected override void OnStart() => lights?.AddLight(this);
}
