using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Keeps an object turned toward what it faces: the given transform, or else the first active camera (found once
/// and kept for every billboard of the world, until it goes).
/// </summary>
public class OrthoBillBoard : Component
{
    public Transform? FacedObject;

    private static readonly WorldLocal<Camera?> _camera = new(() => null);

    /// <summary>What the object turns to: the faced object, or the shared camera's transform; none without a camera.</summary>
    public Transform? ActiveFacedObject
    {
        get
        {
            if (FacedObject is not null) return FacedObject;
            var camera = _camera.Value;
            if (camera is null || !camera.IsAlive)
            {
                camera = World.FindFirst<Camera>();
                _camera.Value = camera;
            }
            return camera?.Transform;
        }
    }

    protected override void LateUpdate()
    {
        if (ActiveFacedObject is { } faced) Transform.LookAt(faced.Position);
    }
}
