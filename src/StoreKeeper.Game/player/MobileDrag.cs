using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The look area of the touch screen: a drag on it turns the view. A change in the number of touches gives
/// no look for that frame, so lifting or adding a finger never makes the view jump. The mouse stands in for
/// the finger on the desktop (one touch while its left button is held).
/// </summary>
public class MobileDrag : Component
{
    public Vector2 Look;
    public Image? image;
    public FirstPersonController? controller;
    public Vector2 lastMousePos;
    public Vector2 currentMousePos;
    public int touchCount;
    private bool dragging;

    protected override void Update()
    {
        var actions = InputSystem.Of(World).Actions;
        if (image is not null) image.RaycastTarget = controller is null || controller.CameraInteraction;

        bool onArea = image is not null && UiSystem.Of(World).Screen.PointerTarget == image;
        if (actions.GetMouseButtonDown((int)MouseButton.Left) && onArea) PointerDown(actions.MousePosition);
        else if (dragging && actions.GetMouseButton((int)MouseButton.Left)) currentMousePos = actions.MousePosition;
        if (dragging && !actions.GetMouseButton((int)MouseButton.Left)) PointerUp(actions.MousePosition);

        int touches = dragging ? 1 : 0;
        var delta = touches != touchCount ? Vector2.Zero : currentMousePos - lastMousePos;
        // Screen positions grow upwards: a drag up gives a negative pitch step, which looks up.
        Look = new Vector2(delta.X, -delta.Y);
        lastMousePos = currentMousePos;
        touchCount = touches;
    }

    public void PointerDown(Vector2 position)
    {
        dragging = true;
        lastMousePos = currentMousePos = position;
    }

    public void PointerUp(Vector2 position)
    {
        dragging = false;
        lastMousePos = currentMousePos = position;
    }
}
