using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>A button that reports the pointer going down on it, for controls that act on press and release.</summary>
public class TouchButton : Button
{
    public TouchButton(string name = "", string? text = null) : base(name, text) { }

    /// <summary>Set when the pointer went down on the button; the owning component clears it on the release.</summary>
    public bool PressedNow { get; set; }

    protected override void HandlePointerDown(Vector2 pointer) => PressedNow = true;
}
