/*
 * Tutorial progress that Clear and WipeForNewGame renew with the other game records.
 */
using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Tutorial and mission progress (key "Onboarding").</summary>
    public class OnboardingContaioner : IKeepsRules<RuleBook>
    {
        public int Step;
        public bool LightsTutorial;
        public bool OverChange;
        public bool CompletedShelfObjective;
        public string Version = "";

        /// <summary>
        /// Only the lower end is restricted: -1 becomes 0, while a large step stays.
        /// </summary>
        public void KeepRules(SavedRules<RuleBook> rules) => rules.InRange(ref Step, 0, int.MaxValue);
    }
}
