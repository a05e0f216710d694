/*
 * Lays out the store settings window: a title, a name field, two rename buttons and a hidden
 * notice. It renames nothing itself; the buttons call the desktop's methods, and the desktop
 * reaches the field and the notice through nameInput and m_RenameNotice.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>The store's settings: renaming the store, for the fee or after an advertisement.</summary>
public sealed class StoreSettingsApp : DesktopApp
{
    public const string WindowName = "Store";

    public StoreSettingsApp() : base(WindowName, "Store") { }

    public override void Build(DesktopAppContext context)
    {
        var os = context.Os;
        var window = context.Widget;
        MarketRows.Text(window, "Title", 48, MenuStyle.Accent, new Vector2(40, 30), new Vector2(800, 64)).Text = "Store name";
        // The limit is the same 24 that StoreNames.Clean cuts to, so changing the constant moves
        // both.
        var input = window.Add(new InputField("Store Name", "New store name") { CharacterLimit = StoreNames.MaxLength, Color = MenuStyle.FieldColor });
        input.Place(UiAlignment.TopLeft, new Vector2(40, 120), new Vector2(700, 70));
        input.TextLabel.FontSize = 34;
        input.TextLabel.Color = MenuStyle.TextColor;
        // Typed text is shown literally, so a name holding tags is not read as markup.
        input.TextLabel.RichText = false;
        input.Placeholder.FontSize = 34;
        os.nameInput = input;
        MarketRows.Button(window, "Rename", "RENAME FOR $50", new Vector2(40, 220), new Vector2(420, 72), os.ChangeStoreNameWithMoney, MenuStyle.ButtonColor);
        MarketRows.Button(window, "Rename With Ad", "RENAME (WATCH AD)", new Vector2(480, 220), new Vector2(420, 72), os.ChangeStoreNameWithAD, MenuStyle.ButtonColor);
        var notice = MarketRows.Text(window, "Rename Notice", 32, MenuStyle.BadText, new Vector2(40, 320), new Vector2(800, 48));
        notice.Active = false;
        os.m_RenameNotice = notice;
    }
}
