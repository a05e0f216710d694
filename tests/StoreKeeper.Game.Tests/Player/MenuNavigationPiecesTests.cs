/*
 * Runs each menu component by itself in a world that holds one canvas and one main camera, set up
 * by the constructor and taken down by Dispose. A test usually makes the component with Piece,
 * fills in its fields by hand and acts through Screen, the UI root of that world, or through a
 * button click. It then compares the selection, the active flags or the events it heard. Where a
 * result is worked out during a frame, the host is stepped before the test looks.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

/// <summary>The small pieces that make menus work with the pad: links, presses, selection, panels, clicks, cursor, scrolling.</summary>
public sealed class MenuNavigationPiecesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no selection or widget
    /// carries over from one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly UiCanvas canvas;

    public MenuNavigationPiecesTests()
    {
        canvas = host.World.CreateEntity("Canvas").AddComponent<UiCanvas>();
        host.World.CreateEntity("Camera").AddComponent<Camera>().Entity.Tag = Camera.MainCameraTag;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private UiRoot Screen => UiSystem.Of(host.World).Screen;

    private T Piece<T>() where T : Component, new() => host.World.CreateEntity(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Buttons are 60 high, so those placed 100 apart do not overlap. Place returns a more general
    /// type, hence the cast.
    /// </summary>
    private Button NewButton(string name, Vector2 at) =>
        (Button)canvas.Add(new Button(name, name)).Place(UiAlignment.TopLeft, at, new Vector2(200, 60));

    [Fact]
    public void Changing_one_link_moves_where_that_direction_leads_and_keeps_the_others()
    {
        var a = NewButton("A", new Vector2(0, 0));
        var b = NewButton("B", new Vector2(0, 100));
        var c = NewButton("C", new Vector2(0, 200));
        // B lies directly below A and is also its first Down link. Landing on C therefore shows
        // that the new link is followed, and neither the old one nor the position on screen.
        a.Navigation = UiNavigationMode.Explicit;
        a.SelectOnDown = b;
        a.SelectOnRight = c;
        var change = Piece<ChangeExplicitNavigation>();
        change.ui_Need_ToChange_Selectable = a;

        change.ChnageSelectable(c, NavigateDirection.Down);
        host.Step();
        Screen.Select(a);
        Screen.Navigate(UiDirection.Down);

        Assert.Same(c, Screen.Selected);
        Assert.Same(c, a.SelectOnRight);
        Assert.Equal(UiNavigationMode.Explicit, a.Navigation);
    }

    [Fact]
    public void Pressing_from_elsewhere_runs_the_click_and_resetting_clears_the_selection()
    {
        var button = NewButton("Buy", Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var press = Piece<InvokeButtonLogic>();
        press.btnToPress = button;
        Screen.Select(button);

        // The click listeners run without any pointer or key input. The button was selected
        // beforehand so that the reset has something to clear.
        press.PressButton();
        Piece<ResetEventSystemSelected>().SetNullForEventSystem();

        Assert.Equal(1, clicks);
        Assert.Null(Screen.Selected);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_panel_opens_on_its_first_control_and_gives_the_selection_back_when_asked(bool holdLast, bool lastGone)
    {
        var before = NewButton("Before", Vector2.Zero);
        var panelWidget = canvas.Add(new UiWidget("Panel") { Active = false });
        var first = (Button)panelWidget.Add(new Button("First", "First"));
        var panel = Piece<SimplePanel>();
        panel.m_Panel = panelWidget;
        panel.firstSelected = first;
        panel.isWithHoldLastSelected = holdLast;
        var heard = new List<string>();
        panel.OnPanelOpen.AddListener(() => heard.Add("open"));
        panel.OnPanelClose.AddListener(() => heard.Add("close " + panelWidget.Active));
        Screen.Select(before);

        panel.Show();
        Assert.True(panelWidget.Active && panel.isOpen);
        Assert.Same(first, Screen.Selected);
        // The control that was selected before the panel opened goes away while it is open, so
        // there is nothing left to give the selection back to.
        if (lastGone) before.Active = false;
        panel.Hide();

        Assert.False(panelWidget.Active || panel.isOpen);
        // The listener reads Active at the moment it is called, so "close True" shows that the
        // close event is raised before the widget is hidden.
        Assert.Equal(new[] { "open", "close True" }, heard);
        // Without the hold flag the selection stays on First even though its panel is hidden. With
        // it the selection returns to Before, or becomes null if Before is no longer active.
        Assert.Same(holdLast ? (lastGone ? null : before) : first, Screen.Selected);
    }

    [Fact]
    public void A_second_click_soon_after_is_a_double_click_and_a_late_one_a_new_click()
    {
        var button = NewButton("Item", Vector2.Zero);
        var handler = host.World.CreateEntity("Handler").AddComponent<ButtonHandler>();
        handler.m_Button = button;
        // The button was assigned after the component had been added, so switching the entity off
        // and on runs its enabling again, this time with the button in place.
        handler.Entity.SetActive(false);
        handler.Entity.SetActive(true);
        var heard = new List<string>();
        handler.m_OnClick.AddListener(() => heard.Add("click"));
        handler.m_OnDoubleClick.AddListener(() => heard.Add("double"));

        button.Click();
        host.Step(6);
        button.Click();
        host.StepSeconds(1f);
        button.Click();

        // The first click of a pair is still reported as a click and only the second becomes the
        // double, so a listener to both events hears both. After a full second the count starts
        // afresh.
        Assert.Equal(new[] { "click", "double", "click" }, heard);
        Assert.True(host.World.Log.Contains(LogLevel.Information, "Pointer click"));
    }

    [Fact]
    public void The_cursor_image_shows_while_the_virtual_mouse_is_on_and_follows_it()
    {
        var image = canvas.Add(new Image("Cursor") { Active = false });
        image.Size = new Vector2(32, 32);
        var cursor = Piece<RewiredMouse>();
        cursor.m_Cursor = image;
        var mouse = host.Actions.VirtualMouse;
        host.Input.ScreenWidth = 1920;
        host.Input.ScreenHeight = 1080;
        host.Step();

        mouse.Enabled = true;
        mouse.MoveTo(new Vector2(480, 270));
        host.Step(2);

        Assert.True(image.Active);
        // The mouse position is in screen pixels and the image's rectangle in canvas units, so the
        // two can be compared only after conversion.
        Assert.Equal(Screen.ScreenToCanvas(new Vector2(480, 270)), image.Rect.Center);
        mouse.Enabled = false;
        host.Step();
        Assert.False(image.Active);
    }

    [Fact]
    public void Selecting_a_row_scrolls_the_list_to_it()
    {
        var list = canvas.Add(new ScrollList("List"));
        list.Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(300, 200));
        var rows = Enumerable.Range(0, 10).Select(i => list.Content.Add(new Button("Row " + i, "Row " + i) { Size = new Vector2(300, 100) })).ToList();
        var scroll = Piece<ScrollMove>();
        scroll.scrollRect = list;
        scroll.parentReference = list.Content;
        host.Step();

        Screen.Select(rows[5]);
        host.Step(2);

        Assert.Same(rows[5], scroll.selectedChild);
        // Ten rows of 100 in a window of 200 leave 800 to scroll, so 0.5 is an offset of 400. With
        // the rows stacked without gaps the window shows 400 to 600, which just takes in row 5 at
        // 500 to 600.
        Assert.Equal(0.5f, list.ScrollPosition, 3);
    }
}
