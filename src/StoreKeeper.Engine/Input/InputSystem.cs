namespace StoreKeeper.Engine.Input;

/// <summary>
/// The world's input: the host (or a test) writes the frame's device state into <see cref="Snapshot"/>;
/// at the start of each frame it becomes what <see cref="Actions"/> answers, and the one-frame events
/// (presses, typed text, motion, wheel) are cleared for the next frame.
/// </summary>
public sealed class InputSystem : WorldSystem
{
    public InputSnapshot Snapshot { get; } = new();

    public InputMap Actions { get; } = new(DefaultInputBindings.Create());

    /// <summary>
    /// Asked for by the game while the mouse turns the view: the host hides the cursor and holds it, reports
    /// motion without the window's edge as a limit, and keeps the pointer position where the capture began;
    /// when the request ends the cursor comes back where it was. A world that goes away asks for nothing.
    /// </summary>
    public bool PointerCaptured { get; set; }

    /// <summary>The system of a world, added on first use.</summary>
    public static InputSystem Of(World world) => world.GetSystem<InputSystem>() ?? world.AddSystem(new InputSystem());

    /// <summary>The current world's actions (for game code that reads input anywhere).</summary>
    public static InputMap? Current => World.Current is { } w ? Of(w).Actions : null;

    protected internal override void BeginFrame()
    {
        Actions.Update(Snapshot, World.Clock.UnscaledDeltaTime);
        Snapshot.ClearEvents();
    }
}
