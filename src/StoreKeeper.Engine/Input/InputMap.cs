using System.Numerics;

namespace StoreKeeper.Engine.Input;

/// <summary>
/// Player 0's named buttons and axes over an <see cref="InputState"/>, plus the plain key and mouse queries.
/// The host (or a test) calls <see cref="Update"/> once per frame with that frame's snapshot.
/// Unknown names read as not held and zero.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, ButtonFlags> buttonFlags = new(StringComparer.Ordinal);
    private bool anyButton;

    public InputMap(InputActionTable? bindings = null)
    {
        Bindings = bindings ?? DefaultInputBindings.Create();
        VirtualMouse = new VirtualMouse(this);
    }

    /// <summary>The bindings; edits take effect at the next <see cref="Update"/>.</summary>
    public InputActionTable Bindings { get; }

    public InputState State { get; } = new();

    public VirtualMouse VirtualMouse { get; }

    public int PlayerId => 0;

    public void Update(InputSnapshot snapshot, float unscaledDeltaTime)
    {
        State.Advance(snapshot);
        anyButton = false;
        // Index loops: a foreach over an interface list allocates an enumerator every frame.
        var names = Bindings.ButtonNames;
        for (int n = 0; n < names.Count; n++)
        {
            var name = names[n];
            bool held = false;
            var bindings = Bindings.GetButtonBindings(name);
            for (int b = 0; b < bindings.Count; b++)
                if (bindings[b].IsHeld(State)) { held = true; break; }
            buttonFlags.TryGetValue(name, out var flags);
            buttonFlags[name] = new ButtonFlags(held, flags.Held);
            anyButton |= held;
        }
        VirtualMouse.Update(unscaledDeltaTime);
    }

    // ---- named actions ----

    public bool GetButton(string name) => buttonFlags.TryGetValue(name, out var f) && f.Held;

    public bool GetButtonDown(string name) => buttonFlags.TryGetValue(name, out var f) && f.Held && !f.HeldBefore;

    public bool GetButtonUp(string name) => buttonFlags.TryGetValue(name, out var f) && !f.Held && f.HeldBefore;

    /// <summary>True while any named button is held.</summary>
    public bool AnyButton => anyButton;

    /// <summary>
    /// The axis value: held keys add up (opposite keys cancel) to -1..1, analog sources give the one pushed
    /// furthest, and whichever of the two is larger wins. Sticks have the dead zone applied.
    /// </summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>As <see cref="GetAxis"/> but sticks without the dead zone.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    /// <summary>Two axes as one vector, e.g. ("LeftStickX", "LeftStickY").</summary>
    public Vector2 GetAxis2D(string xName, string yName) => new(GetAxis(xName), GetAxis(yName));

    // ---- plain device queries ----

    public bool AnyKeyDown => State.AnyKeyDown;

    public string InputString => State.InputString;

    /// <summary>The characters typed this frame, without making a string.</summary>
    public ReadOnlySpan<char> InputCharacters => State.InputCharacters;

    public bool GetKey(Key key) => State.GetKey(key);

    public bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public bool GetMouseButton(int button) => State.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen pixels, origin bottom left, Y up.</summary>
    public Vector2 MousePosition => State.MousePosition;

    public Vector2 MouseScrollDelta => State.MouseScrollDelta;

    private float ReadAxis(string name, bool raw)
    {
        float digital = 0f, analog = 0f;
        var bindings = Bindings.GetAxisBindings(name);
        for (int i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            float value = binding.Read(State, raw);
            if (binding.IsAnalog)
            {
                if (Math.Abs(value) > Math.Abs(analog)) analog = value;
            }
            else digital += value;
        }
        digital = Math.Clamp(digital, -1f, 1f);
        return Math.Abs(analog) > Math.Abs(digital) ? analog : digital;
    }

    private readonly record struct ButtonFlags(bool Held, bool HeldBefore);
}
