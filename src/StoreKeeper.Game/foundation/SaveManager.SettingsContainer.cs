using StoreKeeper.Engine.Storage;

namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Player settings (key "Quality"); kept across new games.</summary>
    public class SettingsContainer : IKeepsRules<RuleBook>
    {
        /// <summary>The quality level; a new player starts at MEDIUM, LOW being the pick for a weak machine.</summary>
        public int QualitySetting = 1;
        /// <summary>1 = muted, 0 = sound on.</summary>
        public int Volume;
        public int ResolutionSetting;
        public int LanguageSetting;
        public bool FullScreen = true;
        public float MouseSensitivity = 8.0f;
        public int DrawDistance = 1;
        public int ShadowSettings;

        /// <summary>The mouse sensitivity the settings' slider offers (far outside it the view is thrown about,
        /// or frozen), and the mute flag one of its two values.</summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            rules.InRange(ref MouseSensitivity, SettingsMenuManager.MinSensitivity, SettingsMenuManager.MaxSensitivity, new SettingsContainer().MouseSensitivity);
            rules.InRange(ref Volume, 0, 1);
        }
    }
}
