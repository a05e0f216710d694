using System.Numerics;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Engine.Tests.UI;

/// <summary>Plays a player's pointer, keys and pad into a root, one frame per call, as a host would.</summary>
internal sealed class UiDriver
{
    public readonly UiRoot Root;
    public readonly UiInput Input = new();

    public UiDriver(UiRoot? root = null)
    {
        Root = root ?? new UiRoot();
        Root.SetScreenSize(1920, 1080);
    }

    public void Frame(Action<UiInput>? fill = null)
    {
        Input.BeginFrame();
        fill?.Invoke(Input);
        Root.Update(Input);
    }

    public void MoveTo(Vector2 p) => Frame(i => i.Pointer = p);

    public void Click(Vector2 p)
    {
        Frame(i => { i.Pointer = p; i.PointerDown = false; });
        Frame(i => { i.Pointer = p; i.PointerDown = true; });
        Frame(i => { i.Pointer = p; i.PointerDown = false; });
    }

    /// <summary>Clicks the centre of a widget as laid out now.</summary>
    public void Click(UiWidget w)
    {
        Root.Layout();
        Click(w.Rect.Center);
    }

    public void Type(string text) => Frame(i => i.Characters.AddRange(text));
    public void Key(UiKey key, bool shift = false) => Frame(i => { i.Keys.Add(key); i.Shift = shift; });
    public void Navigate(UiDirection d) => Frame(i => i.Navigate = d);
    public void Submit() => Frame(i => i.Submit = true);
}
