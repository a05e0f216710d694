/*
 * Checks the widgets and UiEvent without a host. Tests that need a pointer go through UiDriver,
 * where each Frame call is one update of the root and a Click is three frames: hover, press and
 * release. Positions are in root units with y growing downwards from the top left, so the expected
 * values follow from the sizes given to Place. The remaining tests call UiEvent or UiRoot
 * directly.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

[Collection(CountedBytesCollection.Name)]
public class WidgetTests
{
    [Fact]
    public void Scroll_list_scrolls_by_wheel_and_drag_clips_hits_and_a_drag_is_no_click()
    {
        var ui = new UiDriver();
        var list = ui.Root.Add(new ScrollList("Catalogue"));
        list.Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(400, 300));
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var row = list.Content.Add(new Button("Row " + i, "Row " + i) { Size = new Vector2(0, 100) });
            // A for loop has one variable for all its passes, so a listener capturing i would
            // report "Row 10" for every row; the copy gives each its own number.
            int n = i;
            row.OnClick.AddListener(() => clicks.Add("Row " + n));
        }
        ui.Root.Layout();
        // Ten rows of 100 make 1000, less the viewport of 300 leaves 700 to scroll. Scroll
        // positions below are fractions of that 700.
        Assert.Equal(700, list.ScrollableHeight, 0.01f);
        Assert.Equal(400, list.Content.Find("Row 0")!.Rect.Width, 0.01f);

        // Row 4 lies below the viewport: a click there hits nothing.
        ui.Click(new Vector2(200, 450));
        Assert.Empty(clicks);

        // One wheel notch down moves the content by 80 units.
        ui.Frame(i => { i.Pointer = new Vector2(200, 150); i.Wheel = -1; });
        Assert.True(ui.Root.PointerConsumed);
        Assert.Equal(80f / 700, list.ScrollPosition, 1e-4f);

        // Dragging up by 100 takes the offset from 80 to 180. The press (80 + 250) and the release
        // (180 + 150) both fall at 330 in the content, on Row 3, so it is the drag that cancels
        // the click, not a change of row.
        ui.Frame(i => { i.Pointer = new Vector2(200, 250); i.PointerDown = true; });
        ui.Frame(i => { i.Pointer = new Vector2(200, 150); i.PointerDown = true; });
        ui.Frame(i => { i.Pointer = new Vector2(200, 150); i.PointerDown = false; });
        Assert.Empty(clicks);
        Assert.Equal(180f / 700, list.ScrollPosition, 1e-4f);

        list.ScrollPosition = 1;
        // At the end the offset is 700, so y = 250 is 950 in the content, which is Row 9.
        ui.Click(new Vector2(200, 250));
        Assert.Equal(["Row 9"], clicks);

        list.ScrollPosition = 5;
        Assert.Equal(1, list.ScrollPosition);
    }

    [Fact]
    public void Toggle_and_slider_raise_changes_once_and_not_when_set_quietly()
    {
        var ui = new UiDriver();
        var toggle = ui.Root.Add(new Toggle("Music", "Music"));
        toggle.Place(UiAlignment.TopLeft, Vector2.Zero, new Vector2(300, 50));
        var slider = ui.Root.Add(new Slider("Volume", 0, 100, 0) { WholeNumbers = true, HandleWidth = 20 });
        slider.Place(UiAlignment.TopLeft, new Vector2(0, 200), new Vector2(420, 40));
        var flips = new List<bool>();
        var values = new List<float>();
        toggle.OnValueChanged.AddListener(flips.Add);
        slider.OnValueChanged.AddListener(values.Add);

        ui.Click(toggle);
        ui.Click(toggle);
        // Two clicks left the toggle off. The quiet set turns it on and shows the checkmark, but
        // adds no third entry to flips.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], flips);
        Assert.True(toggle.Checkmark.Active);

        // The handle's centre travels from x=10 to x=410.
        ui.Frame(i => { i.Pointer = new Vector2(210, 220); i.PointerDown = true; });
        ui.Frame(i => { i.Pointer = new Vector2(9999, 220); i.PointerDown = true; });
        ui.Frame(i => { i.Pointer = new Vector2(9999, 220); i.PointerDown = false; });
        // The 420 wide slider less its 20 wide handle leaves 400 of travel: (210 - 10) / 400 of
        // 100 is 50. The far pointer is held to the maximum, and the release there raises nothing
        // more.
        Assert.Equal([50f, 100f], values);

        slider.SetValueWithoutNotify(30.4f);
        Assert.Equal(30, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void Listeners_can_be_removed_and_may_change_the_tree_while_clicked()
    {
        var ui = new UiDriver();
        var panel = ui.Root.Add(new Image("Notice"));
        panel.Place(UiAlignment.Center, Vector2.Zero, new Vector2(400, 200));
        var ok = panel.Add(new Button("Ok", "OK"));
        int count = 0;
        // Kept in a variable because RemoveListener below must be given the same delegate that was
        // added.
        Action counter = () => count++;
        ok.OnClick.AddListener(counter);
        ok.OnClick.AddListener(() => ui.Root.Canvas.Remove(panel));

        ui.Click(ok);
        Assert.Equal(1, count);
        Assert.Null(ui.Root.Find("Ok"));

        // The panel returns with its second listener still attached, so this click removes it
        // again; only the counter stays silent.
        ui.Root.Add(panel);
        ok.OnClick.RemoveListener(counter);
        ui.Click(ok);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_click_reaches_the_listeners_there_were_when_it_began_even_clicked_again_inside_and_allocates_nothing()
    {
        var click = new UiEvent();
        var heard = new List<string>();
        int depth = 0;
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        click.AddListener(() =>
        {
            heard.Add("first" + depth);
            // Only the outermost first call goes on to change the list and click again; without
            // this guard the nested Invoke would recurse without end. depth also numbers the
            // entries: first0, first1, then first2 in the later click.
            if (depth++ > 0) return;
            click.AddListener(late);
            click.RemoveListener(second);
            click.Invoke(); // a listener clicking again hears the list as changed
        });
        click.AddListener(second);

        click.Invoke();
        // Removed during the click, the second still hears it; added during it, the late one waits for the next.
        Assert.Equal(new[] { "first0", "first1", "late", "second" }, heard);
        heard.Clear();
        click.Invoke();
        Assert.Equal(new[] { "first2", "late" }, heard);

        // A change bought with every click (a note given, a key typed) makes no copy of the listeners.
        int count = 0;
        var give = new UiEvent();
        give.AddListener(() => count++);
        // One call before measuring keeps any first-use cost out of the count.
        give.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        give.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Find_looks_up_by_name_and_type()
    {
        var root = new UiRoot();
        var menu = root.Add(new PanelGroup("Pause"));
        menu.Add(new Button("Resume", "Resume"));
        Assert.NotNull(root.Find<Button>("Resume"));
        Assert.Null(root.Find<Toggle>("Resume"));
        // The button brings its own child named "Label", so the search goes down through the panel
        // and the button to reach it.
        Assert.Equal("Resume", root.Find<Label>("Label")!.Text);
        // The menu is an ancestor of the button, so adding it there would close a loop in the
        // tree; Add throws instead.
        Assert.Throws<InvalidOperationException>(() => menu.Find("Resume")!.Add(menu));
    }
}
