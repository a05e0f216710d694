/*
 * Checks which widget receives the pointer and whether the UI claims it, so that the game world
 * behind can tell a click on the UI from one meant for it. Clicks go through UiDriver, which plays
 * them as separate frames for moving, pressing and releasing. Button listeners write names to a
 * log, while PointerConsumed and PointerOverUi on the root describe the latest frame. Positions
 * are canvas units measured from the top left.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Places a 200x80 button whose top left corner is at the given point. Widgets added later lie
    /// on top of earlier siblings, so the order of the calls decides which one wins an overlap.
    /// </summary>
    private static Button AddButton(UiWidget parent, string name, Vector2 at, List<string> log)
    {
        var b = parent.Add(new Button(name, name));
        b.Place(UiAlignment.TopLeft, at, new Vector2(200, 80));
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void Click_reaches_only_the_topmost_interactable_widget_and_is_consumed()
    {
        var ui = new UiDriver();
        var log = new List<string>();
        AddButton(ui.Root.Canvas, "Under", new Vector2(100, 100), log);
        AddButton(ui.Root.Canvas, "Over", new Vector2(150, 120), log);

        // This point lies in both rectangles: Under spans 100 to 300 by 100 to 180, and Over spans
        // 150 to 350 by 120 to 200.
        ui.Click(new Vector2(200, 150));
        Assert.Equal(["Over"], log);
        Assert.True(ui.Root.PointerConsumed);
        Assert.True(ui.Root.PointerOverUi);

        // Left of and above Over's corner, so Under is the one hit.
        ui.Click(new Vector2(110, 110));
        Assert.Equal(["Over", "Under"], log);

        ui.Click(new Vector2(1000, 800));
        Assert.Equal(2, log.Count);
        Assert.False(ui.Root.PointerConsumed);
        Assert.False(ui.Root.PointerOverUi);
    }

    [Fact]
    public void Click_on_a_buttons_label_goes_to_the_button_and_a_label_alone_takes_no_hit()
    {
        var ui = new UiDriver();
        var log = new List<string>();
        var b = AddButton(ui.Root.Canvas, "Buy", new Vector2(100, 100), log);
        // The label now takes the hit itself, so the click has to pass up to the button that owns
        // it.
        b.Label!.RaycastTarget = true;
        var free = ui.Root.Add(new Label("Note", "text"));
        free.Place(UiAlignment.TopLeft, new Vector2(600, 100), new Vector2(200, 80));

        ui.Click(b.Label);
        ui.Click(free);

        Assert.Equal(["Buy"], log);
        // The flag describes the last frame, which belonged to the click on the free label; the
        // button's click came earlier.
        Assert.False(ui.Root.PointerConsumed);
    }

    [Fact]
    public void Press_and_release_on_different_widgets_is_no_click()
    {
        var ui = new UiDriver();
        var log = new List<string>();
        var a = AddButton(ui.Root.Canvas, "A", new Vector2(0, 0), log);
        var b = AddButton(ui.Root.Canvas, "B", new Vector2(400, 0), log);
        // The callbacks below read Rect before the driver updates the root, so the first frame
        // needs a layout done in advance.
        ui.Root.Layout();

        ui.Frame(i => { i.Pointer = a.Rect.Center; i.PointerDown = true; });
        Assert.Equal(SelectableState.Pressed, a.State);
        ui.Frame(i => { i.Pointer = b.Rect.Center; i.PointerDown = true; });
        // While the button is held, the pointer belongs to the widget that was pressed, so B does
        // not react when passed over.
        Assert.False(b.IsHovered);
        ui.Frame(i => { i.Pointer = b.Rect.Center; i.PointerDown = false; });
        // The release still counts as UI input although no click results, so the world must not
        // treat it as its own.
        Assert.True(ui.Root.PointerConsumed);

        Assert.Empty(log);
    }

    /// <summary>
    /// Each name selects a case in the switch below; a new entry without a matching case would
    /// leave the button clickable and fail the test.
    /// </summary>
    public static TheoryData<string> BlockedPanels => new() { "hidden", "not interactable", "disabled button", "zero alpha" };

    [Theory]
    [MemberData(nameof(BlockedPanels))]
    public void Hidden_or_non_interactable_panels_take_no_clicks(string how)
    {
        var ui = new UiDriver();
        var log = new List<string>();
        var group = ui.Root.Add(new PanelGroup("Screen"));
        var b = AddButton(group, "Inside", new Vector2(100, 100), log);
        switch (how)
        {
            case "hidden": group.Active = false; break;
            case "not interactable": group.Interactable = false; break;
            case "disabled button": b.Interactable = false; break;
            case "zero alpha": group.Alpha = 0; break;
        }

        ui.Click(new Vector2(150, 130));
        // The same frame also moves and submits with the pad, so a blocked button must be out of
        // reach of navigation as well as the pointer.
        ui.Frame(i => { i.Pointer = new Vector2(150, 130); i.Submit = true; i.Navigate = UiDirection.Down; });

        Assert.Empty(log);
        // Switching off the group has to show on the button inside it, whose own Interactable is
        // still true.
        if (how is "not interactable" or "disabled button") Assert.Equal(SelectableState.Disabled, b.State);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_to_what_is_below()
    {
        var ui = new UiDriver();
        var log = new List<string>();
        AddButton(ui.Root.Canvas, "Below", new Vector2(100, 100), log);
        // The cover inside is an image stretched over the whole canvas and added last, so it would
        // swallow the click if the group did not let the pointer through.
        var hud = ui.Root.Add(new PanelGroup("Hud") { BlocksPointer = false });
        var cover = hud.Add(new Image("Cover"));
        cover.Stretch();

        ui.Click(new Vector2(150, 130));

        Assert.Equal(["Below"], log);
    }

    [Fact]
    public void Panel_background_blocks_the_world_but_clicks_nothing()
    {
        var ui = new UiDriver();
        var panel = ui.Root.Add(new Image("Panel"));
        panel.Place(UiAlignment.Center, Vector2.Zero, new Vector2(400, 400));

        // The middle of the 1920x1080 canvas, where the panel is centred.
        ui.Click(new Vector2(960, 540));

        Assert.True(ui.Root.PointerConsumed);
        Assert.Null(ui.Root.Selected);
    }

    [Fact]
    public void A_world_canvas_takes_its_pointer_from_the_surface_uv()
    {
        var ui = new UiDriver();
        // The texture size replaces the 1920x1080 screen set by the driver. At a canvas height of
        // 1080, a 4:3 texture gives a width of 1080 * 1024 / 768 = 1440.
        ui.Root.ShowInTexture(1024, 768);
        var log = new List<string>();
        var b = ui.Root.Add(new Button("App", "App"));
        b.Place(UiAlignment.BottomRight, new Vector2(-20, -20), new Vector2(200, 100));
        b.OnClick.AddListener(() => log.Add("App"));
        ui.Root.Layout();

        // A ray hit near the bottom-right corner of the monitor (UV origin bottom-left).
        var uv = new Vector2(0.95f, 0.05f);
        // UV y is flipped on the way: x = 0.95 * 1440 = 1368 and y = (1 - 0.05) * 1080 = 1026. The
        // button spans 1220 to 1420 by 960 to 1060, so the point is inside.
        ui.Click(ui.Root.TextureUvToCanvas(uv));

        Assert.Equal(["App"], log);
        Assert.Equal(1440, ui.Root.CanvasSize.X, 0.01f);
    }
}
