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

        /// <summary>Each setting within what the settings menu offers; one outside it (or unreadable) is the
        /// default again, never a value near the bad one (a stored volume of 5 is no reason to mute the game).</summary>
        public void KeepRules(SavedRules<RuleBook> rules)
        {
            var defaults = new SettingsContainer();
            rules.InRangeOrDefault(ref QualitySetting, 0, QualitySettings.Count - 1, defaults.QualitySetting);
            rules.InRangeOrDefault(ref Volume, 0, 1, defaults.Volume);
            rules.InRangeOrDefault(ref MouseSensitivity, SettingsMenuManager.MinSensitivity, SettingsMenuManager.MaxSensitivity, defaults.MouseSensitivity);
            rules.InRangeOrDefault(ref DrawDistance, 0, SettingsPanel.MaxDrawDistance, defaults.DrawDistance);
        }
    }
}
