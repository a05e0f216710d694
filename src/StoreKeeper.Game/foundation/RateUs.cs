using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The rating prompt. It counts the openings of the main menu in the save file's "Entries" (a new game's wipe deletes
/// it) and shows its panel on the second one (the game's second start, or the first return to the menu): five stars, decline and rate. Both buttons close it; a rating of
/// four or five stars would open the game's store page, which on a desktop is a line in the log.
/// </summary>
public sealed class RateUs : Component
{
    public const string EntriesKey = "Entries";
    /// <summary>The star's icon (painted gold), shown as it is when chosen and darkened when not.</summary>
    public const string StarIcon = "STAR";

    public UiColor yellowStarSprite = UiColor.White;
    public UiColor whiteStarSprite = MenuStyle.MutedText.WithAlpha(90);
    public List<Button> buttonsList = new();
    public Button? declineButton;
    public Button? rateButton;
    public UiWidget? ratePanel;
    /// <summary>Stars chosen, 0 to the number of stars.</summary>
    public int rateMark;
    /// <summary>The count read at creation.</summary>
    public int entries;

    /// <summary>Raised when the rating opens the store page (tests and the log hear it).</summary>
    public Action? onStorePageOpened;

    private bool counted;

    protected override void OnCreate()
    {
        CountEntry();
        for (int i = 0; i < buttonsList.Count; i++)
        {
            int index = i;
            buttonsList[i].OnClick.AddListener(() => SetRate(index));
        }
        declineButton?.OnClick.AddListener(CloseRate);
        rateButton?.OnClick.AddListener(Rate);
    }

    // The save file opens once the first scene is built: a menu that is the run's first scene counts when it starts.
    protected override void OnStart() => CountEntry();

    private void CountEntry()
    {
        if (counted || !SaveBridge.initialised) return;
        counted = true;
        entries = SaveBridge.ES3Load(EntriesKey, 1);
        SaveBridge.ES3Save(EntriesKey, entries + 1);
        if (ratePanel is not null) ratePanel.Active = entries == 2;
    }

    public bool Showing => ratePanel is not null && ratePanel.Active;

    public void SetRate(int index)
    {
        rateMark = 0;
        for (int i = 0; i < buttonsList.Count; i++) Tint(buttonsList[i], whiteStarSprite);
        if (index < 0 || index >= buttonsList.Count) return;
        for (int i = 0; i <= index; i++) Tint(buttonsList[i], yellowStarSprite);
        rateMark = index + 1;
    }

    public void Rate()
    {
        if (rateMark > 3)
        {
            World.Log.Info("Rating " + rateMark + " stars: the game's store page would open here (there is none on this platform).", this);
            onStorePageOpened?.Invoke();
        }
        CloseRate();
    }

    public void CloseRate()
    {
        if (ratePanel is not null) ratePanel.Active = false;
    }

    private static void Tint(Button star, UiColor color)
    {
        foreach (var child in star.Children)
        {
            if (child is Image icon) icon.Color = color;
        }
    }

    /// <summary>The prompt and its panel over the main menu.</summary>
    public static RateUs Build(World world)
    {
        var canvas = MenuStyle.Canvas(world, "Rate Us", ScreenLayers.Rating);
        var rate = canvas.Entity.AddComponent<RateUs>();
        var (cover, panel) = MenuStyle.ModalPanel(canvas.Root, "Rate Panel", "Rate Window", new Vector2(900, 460), "Question", "ENJOYING THE STORE?");
        MenuStyle.Heading(panel, "Detail", "Tell us how you like it.", MenuStyle.BodySize, MenuStyle.MutedText);
        var stars = MenuStyle.Row(panel, "Stars", 96, spacing: 16);
        for (int i = 0; i < 5; i++)
        {
            var star = stars.Add(new Button("Star " + (i + 1)) { Color = UiColor.Clear });
            star.Size = new Vector2(96, 96);
            var icon = star.Add(new Image("Icon") { Sprite = StarIcon, Color = rate.whiteStarSprite, RaycastTarget = false });
            icon.Stretch();
            rate.buttonsList.Add(star);
        }
        var answers = MenuStyle.Row(panel, "Answers", MenuStyle.ButtonSize.Y, spacing: 40);
        rate.declineButton = MenuStyle.Button(answers, "Decline", "NOT NOW", () => { }, size: new Vector2(340, MenuStyle.ButtonSize.Y));
        rate.rateButton = MenuStyle.Button(answers, "Rate", "RATE", () => { }, MenuStyle.ConfirmColor, new Vector2(340, MenuStyle.ButtonSize.Y));
        rate.ratePanel = cover;
        cover.Active = false;
        return rate;
    }
}
