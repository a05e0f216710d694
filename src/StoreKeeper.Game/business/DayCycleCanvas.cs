using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>The on-screen sign that the day can be finished.</summary>
public class DayCycleCanvas : Component
{
    public UiWidget? m_FinishTheDayIndicator;

    public bool FinishTheDay
    {
        set
        {
            if (m_FinishTheDayIndicator is not null) m_FinishTheDayIndicator.Active = value;
        }
    }
}
