using System.Numerics;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// The world's screen canvas and any canvases drawn into textures (a monitor). At the start of each frame,
/// after input, it feeds the screen canvas the pointer, keys, typed text and pad navigation, so button handlers
/// run before the components' Update, which can then ask <see cref="PointerConsumed"/> whether a click was the
/// UI's. The host draws <see cref="Screen"/> over the 3D world.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly UiInput input = new();
    private readonly List<UiRoot> textureCanvases = new();

    public UiSystem(ITextMeasurer? measurer = null) => Screen = new UiRoot(measurer);

    public UiRoot Screen { get; }

    /// <summary>Canvases shown in textures (their host maps the pointer onto them itself).</summary>
    public ReadOnlyListView<UiRoot> TextureCanvases => new(textureCanvases);

    /// <summary>The screen canvas took this frame's pointer (a click on a button, a drag on a slider).</summary>
    public bool PointerConsumed => Screen.PointerConsumed;

    public bool PointerOverUi => Screen.PointerOverUi;

    /// <summary>An input field has the keyboard: game keys should be ignored.</summary>
    public bool KeyboardCaptured => Screen.KeyboardCaptured;

    /// <summary>The system of a world, added on first use (after its input, which it reads).</summary>
    public static UiSystem Of(World world)
    {
        var existing = world.GetSystem<UiSystem>();
        if (existing is not null) return existing;
        InputSystem.Of(world);
        return world.AddSystem(new UiSystem(world.GetService<ITextMeasurer>()));
    }

    public void AddTextureCanvas(UiRoot canvas)
    {
        if (!textureCanvases.Contains(canvas)) textureCanvases.Add(canvas);
    }

    public void RemoveTextureCanvas(UiRoot canvas) => textureCanvases.Remove(canvas);

    protected internal override void BeginFrame()
    {
        var actions = InputSystem.Of(World).Actions;
        Screen.SetScreenSize(Visuals.Screen.Width, Visuals.Screen.Height);
        var mouse = actions.VirtualMouse;
        Fill(input, actions, Screen.ScreenToCanvas(mouse.Enabled ? mouse.Position : actions.MousePosition));
        // While the virtual mouse is on (seated at the computer), it is the pointer: the stick moves it, A clicks.
        // A is then the click alone, not also the submit of whatever is selected.
        if (mouse.Enabled)
        {
            input.PointerDown = mouse.IsClickHeld;
            input.Submit = false;
        }
        Screen.Update(input);
    }

    /// <summary>
    /// After the frame's changes, each texture canvas a host watches notes whether its drawing differs (the host
    /// redraws only then).
    /// </summary>
    protected internal override void EndFrame()
    {
        foreach (var canvas in textureCanvases)
        {
            if (canvas.Watched) canvas.CheckForChanges();
        }
    }

    /// <summary>Turns the frame's input into what a canvas reads; the pointer is given in canvas units.</summary>
    public static void Fill(UiInput input, InputMap actions, Vector2 pointer)
    {
        input.BeginFrame();
        input.Pointer = pointer;
        input.PointerDown = actions.GetMouseButton(0);
        input.PointerReleasedAndPressed = actions.GetMouseButtonDown(0) && actions.GetMouseButtonUp(0);
        input.Wheel = actions.MouseScrollDelta.Y;
        foreach (char c in actions.InputCharacters) input.Characters.Add(c);
        AddKey(input, actions, Key.Backspace, UiKey.Backspace);
        AddKey(input, actions, Key.Delete, UiKey.Delete);
        AddKey(input, actions, Key.Left, UiKey.Left);
        AddKey(input, actions, Key.Right, UiKey.Right);
        AddKey(input, actions, Key.Home, UiKey.Home);
        AddKey(input, actions, Key.End, UiKey.End);
        AddKey(input, actions, Key.Enter, UiKey.Enter);
        AddKey(input, actions, Key.KeypadEnter, UiKey.Enter);
        AddKey(input, actions, Key.Escape, UiKey.Escape);
        input.Shift = actions.GetKey(Key.LeftShift) || actions.GetKey(Key.RightShift);
        if ((actions.GetKey(Key.LeftCtrl) || actions.GetKey(Key.RightCtrl)) && actions.GetKeyDown(Key.A)) input.Keys.Add(UiKey.SelectAll);
        var state = actions.State;
        input.Navigate =
            state.GetPadButtonDown(PadButton.DpadUp) ? UiDirection.Up :
            state.GetPadButtonDown(PadButton.DpadDown) ? UiDirection.Down :
            state.GetPadButtonDown(PadButton.DpadLeft) ? UiDirection.Left :
            state.GetPadButtonDown(PadButton.DpadRight) ? UiDirection.Right : UiDirection.None;
        input.Submit = state.GetPadButtonDown(PadButton.FaceDown);
        input.Cancel = state.GetPadButtonDown(PadButton.FaceRight);
    }

    private static void AddKey(UiInput input, InputMap actions, Key key, UiKey uiKey)
    {
        if (actions.GetKeyDown(key)) input.Keys.Add(uiKey);
    }
}
