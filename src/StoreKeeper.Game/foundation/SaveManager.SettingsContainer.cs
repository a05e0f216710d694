namespace StoreKeeper.Game.Foundation;

public partial class SaveManager
{
    /// <summary>Player settings (key "Quality"); kept across new games.</summary>
    public class SettingsContainer
    {
        public int QualitySetting;
        /// <summary>1 = muted, 0 = sound on.</summary>
        public int Volume;
        public int ResolutionSetting;
        public int LanguageSetting;
        public bool FullScreen = true;
        public float MouseSensitivity = 8.0f;
        public int DrawDistance = 1;
        public int ShadowSettings;
    }
}
