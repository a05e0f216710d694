/*
 * Opens a window, builds the fonts, icon atlas and renderer inside it, then two UI trees measured
 * with the same fonts: the gallery and a small monitor canvas. Each pass of the loop copies
 * raylib's mouse and keyboard state into one reused UiInput, updates the gallery with it, and
 * draws the gallery with the monitor's texture on top. The monitor is only drawn, so its button
 * gets no input here. The last planned frame is read back and exported before it is presented.
 */
using System.Numerics;
using Raylib_cs;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Desktop.Ui;

/// <summary>
/// Opens a 1280x720 window of its own, shows the gallery for a number of frames (live with the mouse and
/// keyboard), plus a small canvas drawn into a texture as a 3D monitor would show it, and saves the last
/// frame as a PNG. Needs a display: InitWindow crashes the process without one, so check before calling.
/// </summary>
public static class UiGalleryRunner
{
    /// <summary>
    /// Only the environment is looked at, no connection is tried: either variable is enough, and
    /// one set to an empty string counts as missing.
    /// </summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The PNG is written only in pass frames - 1. With frames at zero or below, or a window closed
    /// early, the method returns normally without writing one.
    /// </summary>
    public static void Run(string screenshotPath, int frames)
    {
        if (!HasDisplay()) throw new InvalidOperationException("No display: set DISPLAY (or run under xvfb-run) to open the gallery window.");
        if (!NativeWindow.TryOpen(1280, 720, "StoreKeeper UI gallery", ConfigFlags.ResizableWindow, out var failure))
            throw new InvalidOperationException(failure);
        // Raylib's default exit key is Escape, which would end the loop; here the key must reach
        // the UI as UiKey.Escape and Cancel.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        try
        {
            // These are disposed in reverse order when the try block is left, before the finally
            // closes the window. Unloading textures and fonts needs the GL context that closing
            // destroys.
            using var fonts = UiFontLibrary.Open();
            using var icons = new UiIconAtlas();
            using var renderer = new RaylibUiRenderer(fonts, icons);
            var ui = UiGallery.Build(fonts.Measurer);
            var monitor = BuildMonitor(fonts.Measurer);
            var input = new UiInput();
            for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                ui.SetScreenSize(w, h);
                ReadInput(input, ui, h);
                ui.Update(input);

                Raylib.BeginDrawing();
                var screen = renderer.DrawToTexture(monitor, new Color(10, 14, 20, 255));
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(ui);
                // The monitor canvas, as a 3D surface would show it (render textures are upside down).
                var area = UiGallery.MonitorArea.Scaled(ui.Scale);
                var dest = new Rectangle(area.X, area.Y, area.Width, area.Height);
                // The negative source height makes raylib sample the rows in reverse, while dest
                // keeps its positive size.
                Raylib.DrawTexturePro(screen, new Rectangle(0, 0, screen.Width, -screen.Height), dest, Vector2.Zero, 0, Color.White);
                Raylib.DrawRectangleLinesEx(dest, 3, Color.DarkGray);
                // With frames = 3 the passes are 0, 1 and 2, and 2 is captured. It must come
                // before EndDrawing, which swaps the buffers.
                if (frame == frames - 1) Capture(screenshotPath);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            NativeWindow.Close();
        }
    }

    private static UiRoot BuildMonitor(ITextMeasurer measurer)
    {
        var ui = new UiRoot(measurer);
        ui.ShowInTexture(512, 384);
        var bar = ui.Add(new Engine.UI.Image("Task Bar") { Color = new UiColor(40, 90, 160) });
        bar.Stretch(0, 0, 0, 0);
        // Raising the lower anchor to the top edge undoes the vertical stretch but keeps the
        // horizontal one, so the bar hangs 120 units down from the top.
        bar.AnchorMin = new Vector2(0, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.Size = new Vector2(0, 120);
        var title = ui.Add(new Label("Monitor Title", "Market <sprite name=CART>") { FontSize = 110, Alignment = UiAlignment.Center });
        title.Place(UiAlignment.Top, new Vector2(0, 120), new Vector2(1400, 160));
        var app = ui.Add(new Button("Open App", "OPEN") { Size = new Vector2(420, 140) });
        app.Label!.FontSize = 70;
        app.Place(UiAlignment.Center, new Vector2(0, 80), new Vector2(420, 140));
        return ui;
    }

    private static void ReadInput(UiInput input, UiRoot ui, int screenHeight)
    {
        // Must come first: the code below only adds to Keys and Characters and only sets Cancel
        // and Navigate, so nothing else here clears the last frame's values.
        input.BeginFrame();
        var m = Raylib.GetMousePosition();
        // Raylib gives top-left pixels; the UI takes bottom-left, Y up.
        input.Pointer = ui.ScreenToCanvas(new Vector2(m.X, screenHeight - m.Y));
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();
        input.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // Each call takes one character off raylib's queue and 0 means it is empty, so several
        // typed in one frame all arrive. Codepoints above 0xFFFF do not fit a char and are
        // dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) input.Characters.Add((char)c);
        Key(KeyboardKey.Backspace, UiKey.Backspace);
        Key(KeyboardKey.Delete, UiKey.Delete);
        Key(KeyboardKey.Left, UiKey.Left);
        Key(KeyboardKey.Right, UiKey.Right);
        Key(KeyboardKey.Home, UiKey.Home);
        Key(KeyboardKey.End, UiKey.End);
        Key(KeyboardKey.Enter, UiKey.Enter);
        Key(KeyboardKey.Escape, UiKey.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.Cancel = true;
        // Navigate holds one direction, so the last match wins: Tab over Down, Down over Up, and
        // these over Left or Right set in Key.
        if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressedRepeat(KeyboardKey.Up)) input.Navigate = UiDirection.Up;
        if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressedRepeat(KeyboardKey.Down)) input.Navigate = UiDirection.Down;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) input.Navigate = UiDirection.Down;

        void Key(KeyboardKey k, UiKey key)
        {
            if (Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k)) input.Keys.Add(key);
            // Left and Right serve two purposes: held down, they repeat in Keys, but they move the
            // navigation only on the first press.
            if (key is UiKey.Left or UiKey.Right && Raylib.IsKeyPressed(k))
                input.Navigate = key == UiKey.Left ? UiDirection.Left : UiDirection.Right;
        }
    }

    private static void Capture(string path)
    {
        // Raylib queues draw calls in a batch; without this flush, whatever is still queued would
        // be missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
