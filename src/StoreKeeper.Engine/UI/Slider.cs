/*
 * Keeps a number within a range and lets pointer and keys change it. A press or drag becomes a
 * fraction of the range, which goes through NormalizedValue to Value; Left and Right add a step to
 * Value directly. Value clamps, stores and notifies, and the next layout pass places Fill and
 * Handle from the result.
 */
using System.Numerics;

namespace StoreKeeper.Engine.UI;

/// <summary>
/// A horizontal slider. The pointer sets the value where it presses and drags; Left/Right step it while selected
/// (1 for whole numbers, a tenth of the range otherwise). Children: "Fill" and "Handle".
/// </summary>
public class Slider : Selectable
{
    private float min, max = 1, value;

    public Slider(string name = "", float min = 0, float max = 1, float value = 0) : base(name)
    {
        Size = new Vector2(400, 40);
        Color = new UiColor(60, 60, 70);
        this.min = min;
        // Keeps min <= max, since Math.Clamp throws otherwise. The fields are written directly, so
        // construction raises no event.
        this.max = Math.Max(min, max);
        this.value = Clamp(value);
        Fill = Add(new Image("Fill") { Color = new UiColor(90, 150, 230), RaycastTarget = false, IgnoreLayout = true });
        Handle = Add(new Image("Handle") { Color = new UiColor(240, 240, 240), RaycastTarget = false, IgnoreLayout = true });
    }

    public Image Fill { get; }
    public Image Handle { get; }

    public float HandleWidth { get; set; } = 24;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => min;
        // A minimum above max drags max up with it. Reassigning Value clamps it again and notifies
        // if it moved: 0.5 in 0..1 becomes 2 when the minimum is set to 2.
        set { min = value; if (max < min) max = min; Value = this.value; }
    }

    public float MaxValue
    {
        get => max;
        set { max = Math.Max(min, value); Value = this.value; }
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            // Stored before the event, so listeners reading Value see the new number.
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => max > min ? (value - min) / (max - min) : 0;
        set => Value = min + (max - min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    private float Clamp(float v)
    {
        // Math.Clamp would let NaN through.
        if (float.IsNaN(v)) v = min;
        v = Math.Clamp(v, min, max);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override bool OwnsDrag => true;

    protected internal override void HandlePointerDown(Vector2 pointer) => SetFromPointer(pointer);
    protected internal override void HandleDrag(Vector2 pointer) => SetFromPointer(pointer);

    private void SetFromPointer(Vector2 pointer)
    {
        float travel = Rect.Width - HandleWidth;
        if (travel <= 0) return;
        // Centres the handle on the pointer: with width 400 and handle 24, a pointer 200 from the
        // left gives (200 - 12) / 376 = 0.5.
        NormalizedValue = (pointer.X - Rect.X - HandleWidth / 2) / travel;
    }

    protected internal override bool HandleMove(UiDirection direction)
    {
        if (direction is not (UiDirection.Left or UiDirection.Right)) return false;
        float step = WholeNumbers ? 1 : (max - min) / 10;
        Value = value + (direction == UiDirection.Right ? step : -step);
        // Kept even at the end of the range, where the value no longer changes.
        return true;
    }

    protected internal override void HandleSubmit() { }

    protected internal override void OnLayout(ITextMeasurer measurer)
    {
        var r = Rect;
        float x = r.X + (r.Width - HandleWidth) * NormalizedValue;
        // The fill ends under the handle's centre.
        Fill.Rect = new UiRect(r.X, r.Y, x - r.X + HandleWidth / 2, r.Height);
        Fill.PlacedByLayout = true;
        Handle.Rect = new UiRect(x, r.Y - 6, HandleWidth, r.Height + 12);
        Handle.PlacedByLayout = true;
    }
}
