/*
 * Plain progress data that SaveManager stores whole; a new game swaps in a fresh instance, with
 * Step at 0.
 */
namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Tutorial and mission progress (key "Onboarding").</summary>
    public class OnboardingContaioner
    {
        public int Step;
        public bool LightsTutorial;
        public bool OverChange;
        public bool CompletedShelfObjective;
        public string Version = "";
    }
}
