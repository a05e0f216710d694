/*
 * Checks how directions and submit from a pad or keyboard move the selection between widgets and
 * press the selected one. Most tests start from Grid, a menu of four buttons whose clicks are
 * written to a log, and send input through a UiDriver. With nothing selected, the first direction
 * only picks a starting widget; later ones move from the current selection to a neighbour. Modal
 * widgets, explicit links, disabled buttons, sliders and scroll lists each change that rule, and
 * the remaining tests cover them one by one.
 */
using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

public class NavigationTests
{
    // A 2x2 grid of buttons:  A B
    //                         C D
    private static (UiDriver ui, Dictionary<string, Button> b, List<string> log) Grid()
    {
        var ui = new UiDriver();
        var log = new List<string>();
        var b = new Dictionary<string, Button>();
        var panel = ui.Root.Add(new UiWidget("Menu"));
        panel.Place(UiAlignment.Center, Vector2.Zero, new Vector2(600, 300));
        // Two columns of 250 with a gap of 20 take 520 by 220 units, which fits the panel of 600
        // by 300, so the buttons form the square drawn above.
        panel.Layout = new GridLayout { CellSize = new Vector2(250, 100), Columns = 2, Spacing = 20, RowSpacing = 20 };
        foreach (var n in new[] { "A", "B", "C", "D" })
        {
            var btn = panel.Add(new Button(n, n));
            // The log shows which buttons were clicked and in what order; an empty log proves that
            // a press reached none of them.
            btn.OnClick.AddListener(() => log.Add(n));
            b[n] = btn;
        }
        return (ui, b, log);
    }

    [Fact]
    public void A_shown_modal_keeps_the_pad_inside_it_and_the_buttons_behind_it_cannot_be_pressed()
    {
        var (ui, b, log) = Grid();
        // Nothing is selected yet, so Down selects the first button instead of moving down from
        // it.
        ui.Navigate(UiDirection.Down);
        Assert.Same(b["A"], ui.Root.Selected);

        var dialog = ui.Root.Add(new UiWidget("Dialog") { Modal = true });
        // The dialog covers the whole root, and its two buttons lie left and right of the middle,
        // so grid buttons are still nearby as wrong targets.
        dialog.Stretch();
        var yes = dialog.Add(new Button("Yes", "Yes"));
        yes.Place(UiAlignment.Center, new Vector2(-150, 0), new Vector2(200, 80));
        yes.OnClick.AddListener(() => log.Add("Yes"));
        var no = dialog.Add(new Button("No", "No"));
        no.Place(UiAlignment.Center, new Vector2(150, 0), new Vector2(200, 80));
        no.OnClick.AddListener(() => log.Add("No"));

        ui.Submit(); // A is still selected, but hidden behind the dialog
        Assert.Empty(log);
        ui.Navigate(UiDirection.Right);
        // Which of the two is picked first is left open; only staying inside the dialog matters.
        Assert.True(ui.Root.Selected == yes || ui.Root.Selected == no);
        // Repeated in directions where the dialog has no further button, as that is where a search
        // for a neighbour might reach the grid behind it.
        for (int i = 0; i < 4; i++)
        {
            ui.Navigate(UiDirection.Down);
            ui.Navigate(UiDirection.Left);
            Assert.True(ui.Root.Selected == yes || ui.Root.Selected == no, "the pad left the dialog");
        }

        // Hiding the modal frees the grid again, although the selection was last on a button that
        // is now hidden.
        dialog.Active = false;
        ui.Navigate(UiDirection.Down);
        Assert.Contains(ui.Root.Selected, b.Values);
    }

    [Fact]
    public void Pad_moves_the_selection_between_buttons_and_submit_clicks_it()
    {
        var (ui, b, log) = Grid();

        ui.Navigate(UiDirection.Down);
        Assert.Same(b["A"], ui.Root.Selected);
        ui.Navigate(UiDirection.Right);
        Assert.Same(b["B"], ui.Root.Selected);
        ui.Navigate(UiDirection.Down);
        Assert.Same(b["D"], ui.Root.Selected);
        // "D" is at the right edge: with no neighbour there the selection stays and does not wrap
        // round.
        ui.Navigate(UiDirection.Right);
        Assert.Same(b["D"], ui.Root.Selected);
        ui.Navigate(UiDirection.Left);
        Assert.Equal(SelectableState.Selected, b["C"].State);

        // Submit and Enter each click once, hence two entries for "C".
        ui.Submit();
        ui.Key(UiKey.Enter);
        Assert.Equal(["C", "C"], log);
    }

    [Fact]
    public void With_enter_taken_by_the_game_only_the_pads_submit_clicks_the_selection()
    {
        var (ui, b, log) = Grid();
        ui.Navigate(UiDirection.Down);
        // Only the Enter key is switched off. The pad's submit takes another way in and still
        // works, and the flag can be turned back on at any time.
        ui.Root.EnterSubmits = false;

        ui.Key(UiKey.Enter);
        Assert.Empty(log);
        ui.Submit();
        Assert.Equal(["A"], log);
        ui.Root.EnterSubmits = true;
        ui.Key(UiKey.Enter);
        Assert.Equal(["A", "A"], log);
    }

    [Fact]
    public void Explicit_links_win_and_unreachable_buttons_are_skipped()
    {
        var (ui, b, _) = Grid();
        // In explicit mode only the links that are set count. "A" has one to the right, so Down
        // stays put, and Right goes to "D" even though "B" is the direct neighbour.
        b["A"].Navigation = UiNavigationMode.Explicit;
        b["A"].SelectOnRight = b["D"];
        b["C"].Interactable = false;
        ui.Root.FirstSelected = b["A"];

        // With no selection yet, whichever direction comes first lands on FirstSelected.
        ui.Navigate(UiDirection.Up);
        Assert.Same(b["A"], ui.Root.Selected);
        ui.Navigate(UiDirection.Down);
        Assert.Same(b["A"], ui.Root.Selected);
        ui.Navigate(UiDirection.Right);
        Assert.Same(b["D"], ui.Root.Selected);
        // C, left of D, is disabled: the nearest to the left is A, up and left.
        ui.Navigate(UiDirection.Left);
        Assert.Same(b["A"], ui.Root.Selected);
    }

    [Fact]
    public void Selection_clears_when_its_panel_hides_or_on_request()
    {
        var (ui, b, _) = Grid();
        ui.Root.Select(b["B"]);
        // Hiding the parent is enough; the button itself stays active. The selection is checked
        // after a frame has run.
        b["B"].Parent!.Active = false;
        ui.Frame();
        Assert.Null(ui.Root.Selected);

        b["B"].Parent!.Active = true;
        ui.Root.Select(b["D"]);
        // Clearing by request takes effect at once, with no frame in between.
        ui.Root.ClearSelection();
        Assert.Null(ui.Root.Selected);
    }

    [Fact]
    public void Slider_takes_left_and_right_while_selected()
    {
        var ui = new UiDriver();
        var s = ui.Root.Add(new Slider("Volume", 0, 10, 5) { WholeNumbers = true });
        s.Place(UiAlignment.Center, Vector2.Zero, new Vector2(400, 40));
        // The button lies to the right of the slider, where Right would move the selection if the
        // slider did not use the key for its value.
        var other = ui.Root.Add(new Button("Other", "Other"));
        other.Place(UiAlignment.Center, new Vector2(500, 0), new Vector2(200, 60));
        ui.Root.Select(s);

        ui.Navigate(UiDirection.Right);
        ui.Navigate(UiDirection.Right);
        ui.Navigate(UiDirection.Left);
        // From 5 the whole-number steps go to 6, 7 and back to 6.
        Assert.Equal(6, s.Value);
        Assert.Same(s, ui.Root.Selected);
        // Nothing lies below the slider, so Down neither changes the value nor moves the
        // selection.
        ui.Navigate(UiDirection.Down);
        Assert.Same(s, ui.Root.Selected);
    }

    [Fact]
    public void Moving_into_a_list_scrolls_the_selected_row_into_view()
    {
        var ui = new UiDriver();
        var list = ui.Root.Add(new ScrollList("Rows"));
        list.Place(UiAlignment.TopLeft, new Vector2(0, 0), new Vector2(400, 300));
        // Ten rows of 100 units in a view of 300: rows 0 to 2 fill it, and row 3 begins at its
        // lower edge or below.
        for (int i = 0; i < 10; i++) list.Content.Add(new Button("Row " + i, "Row " + i) { Size = new Vector2(400, 100) });
        // Starts on the last row in view, so that one step down must scroll.
        ui.Root.Select(list.Content.Find<Button>("Row 2"));

        ui.Navigate(UiDirection.Down);
        ui.Frame();

        var row3 = list.Content.Find<Button>("Row 3")!;
        Assert.Same(row3, ui.Root.Selected);
        // The whole row has to be inside the view, not only its upper edge; the small margin
        // allows for float rounding.
        Assert.True(row3.Rect.Bottom <= list.Rect.Bottom + 0.01f);
        Assert.True(list.ScrollPosition > 0);
    }
}
