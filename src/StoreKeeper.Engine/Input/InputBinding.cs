namespace StoreKeeper.Engine.Input;

/// <summary>
/// One physical input bound to a named action. Read as an axis, a held key or button gives
/// <see cref="Scale"/> and an analog source gives its value times <see cref="Scale"/> (a negative scale reads
/// the other direction). Read as a button, an analog source is held while value times scale reaches
/// <see cref="Threshold"/>.
/// </summary>
public readonly record struct InputBinding(BindingSource Source, int Code, float Scale = 1f, float Threshold = 0.5f)
{
    public static InputBinding OfKey(Key key, float scale = 1f) => new(BindingSource.Key, (int)key, scale);

    public static InputBinding OfMouseButton(MouseButton button, float scale = 1f) =>
        new(BindingSource.MouseButton, (int)button, scale);

    public static InputBinding OfPadButton(PadButton button, float scale = 1f) =>
        new(BindingSource.PadButton, (int)button, scale);

    public static InputBinding OfPadAxis(PadAxis axis, float scale = 1f, float threshold = 0.5f) =>
        new(BindingSource.PadAxis, (int)axis, scale, threshold);

    public static InputBinding OfMouseMotionX(float scale) => new(BindingSource.MouseMotion, 0, scale);

    public static InputBinding OfMouseMotionY(float scale) => new(BindingSource.MouseMotion, 1, scale);

    public bool IsAnalog => Source is BindingSource.PadAxis or BindingSource.MouseMotion;

    /// <summary>True while the source is held (digital) or pushed past the threshold (analog).</summary>
    public bool IsHeld(InputState state) => Source switch
    {
        BindingSource.Key => state.GetKey((Key)Code),
        BindingSource.MouseButton => state.GetMouseButton(Code),
        BindingSource.PadButton => state.GetPadButton((PadButton)Code),
        _ => Threshold > 0f && ReadAnalog(state, raw: false) >= Threshold,
    };

    /// <summary>The binding's contribution to an axis.</summary>
    public float Read(InputState state, bool raw = false) => IsAnalog
        ? ReadAnalog(state, raw)
        : IsHeld(state) ? Scale : 0f;

    private float ReadAnalog(InputState state, bool raw)
    {
        float value = Source switch
        {
            BindingSource.PadAxis => raw ? state.GetPadAxisRaw((PadAxis)Code) : state.GetPadAxis((PadAxis)Code),
            BindingSource.MouseMotion => Code == 0 ? state.MouseDelta.X : state.MouseDelta.Y,
            _ => 0f,
        };
        return value * Scale;
    }

    public override string ToString() => Source switch
    {
        BindingSource.Key => $"Key {(Key)Code}",
        BindingSource.MouseButton => $"Mouse {(MouseButton)Code}",
        BindingSource.PadButton => $"Pad {(PadButton)Code}",
        BindingSource.PadAxis => $"Pad axis {(PadAxis)Code} x{Scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"Mouse motion {(Code == 0 ? "X" : "Y")} x{Scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };
}
