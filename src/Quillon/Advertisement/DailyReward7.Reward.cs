using StoreKeeper.Engine.UI;

namespace Quillon.Advertisement;

public partial class DailyReward7
{
    /// <summary>One day of the calendar: its button, its coins and the looks wired to its three moments.</summary>
    public sealed class Reward
    {
        public Button? button;
        public int reward;
        public UiEvent? onAvailable;
        public UiEvent? onClaimed;
        public UiEvent? onNotAvailable;

        public void SetInteractable(bool interactable)
        {
            if (button is not null) button.Interactable = interactable;
            (interactable ? onAvailable : onNotAvailable)?.Invoke();
        }
    }
}
