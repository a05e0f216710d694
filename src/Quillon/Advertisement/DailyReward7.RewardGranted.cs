using StoreKeeper.Engine.UI;

namespace Quillon.Advertisement;

public partial class DailyReward7
{
    /// <summary>The popup announcing the coins: the panel, its picture, its message and a picture per day.</summary>
    public sealed class RewardGranted
    {
        public UiWidget? obj;
        public Image? image;
        public Label? text;
        public string[] rewardSprites = [];
    }
}
