/*
 * Checks when a UiRoot shown in a texture counts a new Version, that idle UI frames allocate
 * nothing, and how the virtual mouse stands in for the pointer. Each test makes its own
 * HeadlessHost, takes the UiSystem of its world, builds widgets, and then drives frames with
 * host.Step. Changes made between two steps are seen by the next step, so every assertion depends
 * on how many steps ran before it.
 */
using System.Numerics;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not run in
/// parallel with the others that carry the same name.
/// </summary>
[Collection(CountedBytesCollection.Name)]
public class TextureCanvasTests
{
    [Fact]
    public void A_texture_canvas_counts_a_new_version_only_for_frames_that_change_its_drawing()
    {
        using var host = new HeadlessHost();
        var ui = UiSystem.Of(host.World);
        var canvas = new UiRoot();
        canvas.ShowInTexture(512, 288);
        var label = canvas.Add(new Label("Clock", "09:00"));
        var panel = canvas.Add(new Image("Panel") { Color = UiColor.Black });
        ui.AddTextureCanvas(canvas);

        host.Step();
        int first = canvas.Version;
        host.Step(30);
        Assert.Equal(first, canvas.Version);

        label.Text = "09:01";
        host.Step();
        Assert.Equal(first + 1, canvas.Version);
        // Two changes before one step make a single new version, and the four idle frames after it
        // add none, hence first + 2.
        panel.Color = UiColor.White;
        panel.Offset = new Vector2(10, 0);
        host.Step(5);
        Assert.Equal(first + 2, canvas.Version);
        panel.Active = false;
        host.Step();
        Assert.Equal(first + 3, canvas.Version);
        // Setting the text it already has is no change, so five more frames leave the count at
        // first + 3.
        label.Text = "09:01";
        host.Step(5);
        Assert.Equal(first + 3, canvas.Version);
    }

    [Fact]
    public void A_texture_canvas_no_one_reads_is_not_laid_out_until_first_asked_and_counts_from_then()
    {
        using var host = new HeadlessHost();
        var ui = UiSystem.Of(host.World);
        var canvas = new UiRoot();
        canvas.ShowInTexture(512, 288);
        var panel = canvas.Add(new Image("Panel") { Color = UiColor.Black });
        ui.AddTextureCanvas(canvas);

        host.Step(10);
        Assert.Equal(default, panel.Rect);

        // No step runs between the two Rect checks, so it is this read of Version that lays the
        // canvas out. From here on it counts changes as in the test above.
        int first = canvas.Version;
        Assert.NotEqual(default, panel.Rect);
        host.Step(5);
        Assert.Equal(first, canvas.Version);
        panel.Color = UiColor.White;
        host.Step();
        Assert.Equal(first + 1, canvas.Version);
    }

    [Fact]
    public void Frames_in_which_nothing_on_the_screen_or_a_texture_canvas_changes_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var ui = UiSystem.Of(host.World);
        var hud = ui.Screen.Add(new Image("Hud"));
        hud.Add(new Label("Money", "$120"));
        hud.Add(new Button("Pause", "Pause"));
        ui.Screen.Add(new Image("Dialog") { Modal = true }).Add(new Button("Close", "Close"));
        var canvas = new UiRoot();
        canvas.ShowInTexture(512, 288);
        var screen = canvas.Add(new Image("Screen"));
        screen.Add(new Label("Total", "$4.20"));
        screen.Add(new Label("Change", "$0.80"));
        ui.AddTextureCanvas(canvas);

        // Ten frames first, so that layout and buffers made on first use fall outside the measured
        // sixty.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_virtual_mouse_is_the_screen_pointer_while_on_and_pad_A_clicks()
    {
        using var host = new HeadlessHost();
        var ui = UiSystem.Of(host.World);
        int clicks = 0;
        var button = ui.Screen.Add(new Button("Buy", "Buy"));
        button.Place(UiAlignment.Center, Vector2.Zero, new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
        host.Input.ScreenWidth = 1280;
        host.Input.ScreenHeight = 720;
        host.Input.PadConnected = true;
        host.Input.MousePosition = new Vector2(10, 10);
        host.Step();

        host.Actions.VirtualMouse.Enabled = true;   // centred, on the button
        host.Step();
        host.Input.SetPadButton(PadButton.FaceDown, true);
        host.Step();
        host.Input.SetPadButton(PadButton.FaceDown, false);
        host.Step();
        Assert.Equal(1, clicks);

        // The pointer goes back to MousePosition, still (10, 10), so a full press and release
        // misses the centred button and the count stays at 1.
        host.Actions.VirtualMouse.Enabled = false;   // the real mouse, away from the button
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(1, clicks);
    }
}
