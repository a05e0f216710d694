/*
 * Drives a Dropdown through simulated pointer, pad and cancel input and checks its value, its open
 * state and its change events. Make builds the driver, places the dropdown and records each raised
 * value in a list, which the tests compare as a whole so that an extra event fails too. Option
 * rows are looked up by names such as "Item 2", which exist only while the list is open.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class DropdownTests
{
    private static (UiDriver ui, Dropdown dd, List<int> changes) Make()
    {
        var ui = new UiDriver();
        var dd = ui.Root.Add(new Dropdown("Category", ["ALL", "EDIBLE", "DRINK", "CLEANING", "BOOK"]));
        dd.Place(UiAlignment.TopLeft, new Vector2(100, 100), new Vector2(360, 60));
        var changes = new List<int>();
        dd.OnValueChanged.AddListener(changes.Add);
        return (ui, dd, changes);
    }

    [Fact]
    public void Picking_an_option_raises_the_event_once_and_closes_the_list()
    {
        var (ui, dd, changes) = Make();
        ui.Click(dd);
        Assert.True(dd.IsOpen);

        ui.Click(ui.Root.Find("Item 2")!);

        Assert.Equal([2], changes);
        Assert.Equal(2, dd.Value);
        Assert.False(dd.IsOpen);
        Assert.Null(ui.Root.Find("Item 2"));
        ui.Root.Layout();
        Assert.Equal("DRINK", dd.Caption.Text);
    }

    [Fact]
    public void Picking_the_current_option_or_closing_outside_raises_nothing()
    {
        var (ui, dd, changes) = Make();
        ui.Click(dd);
        // Item 0 is already the current value, so picking it closes the list without an event.
        ui.Click(ui.Root.Find("Item 0")!);
        ui.Click(dd);
        ui.Click(new Vector2(1500, 900));

        Assert.False(dd.IsOpen);
        // The click that closes the list counts as used by the UI.
        Assert.True(ui.Root.PointerConsumed);
        Assert.Empty(changes);
    }

    [Fact]
    public void The_open_list_covers_widgets_below_it()
    {
        var (ui, dd, _) = Make();
        var clicked = 0;
        var under = ui.Root.Add(new Button("Under", "Under"));
        under.Place(UiAlignment.TopLeft, new Vector2(100, 220), new Vector2(360, 60));
        under.OnClick.AddListener(() => clicked++);

        ui.Click(dd);
        // The point lies over both the button and the open list. The list must take the click, and
        // the row there is the second option, hence value 1.
        ui.Click(new Vector2(200, 250));

        Assert.Equal(0, clicked);
        Assert.Equal(1, dd.Value);
    }

    [Fact]
    public void Pad_opens_moves_and_picks()
    {
        var (ui, dd, changes) = Make();
        ui.Root.Select(dd);
        ui.Submit();
        Assert.True(dd.IsOpen);
        // Opening moves the selection onto the current option; two steps down reach Item 2, and
        // picking it hands the selection back to the dropdown.
        Assert.Equal("Item 0", ui.Root.Selected!.Name);

        ui.Navigate(UiDirection.Down);
        ui.Navigate(UiDirection.Down);
        ui.Submit();

        Assert.Equal([2], changes);
        Assert.Same(dd, ui.Root.Selected);
    }

    [Fact]
    public void Cancel_closes_the_list_and_options_can_be_replaced()
    {
        var (ui, dd, changes) = Make();
        ui.Click(dd);
        ui.Frame(i => i.Cancel = true);
        Assert.False(dd.IsOpen);

        dd.Value = 4;
        // With two options left, value 4 is pulled back to the last index, 1, without an event;
        // the only entry comes from setting 4.
        dd.SetOptions(["A", "B"]);
        Assert.Equal(1, dd.Value);
        Assert.Equal([4], changes);
    }
}
