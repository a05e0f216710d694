using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// Makes look-only boxes (no body, no collider, nothing to pick up) for the layout previews: one open and one
/// closed template per box size of the content, unless a scene gives its own.
/// </summary>
public class DummyBoxGenerator : Singleton<DummyBoxGenerator>
{
    public sealed record DummyBox(BoxSize Size, EntityTemplate Template);

    public DummyBox[] m_OpenBoxPrefabs = Array.Empty<DummyBox>();
    public DummyBox[] m_ClosedBoxPrefabs = Array.Empty<DummyBox>();

    protected override void OnCreate() => InitializeSingleton(persistent: false);

    /// <summary>A new box of the first template of that size, at the pose under the parent; none when no template has the size.</summary>
    public Entity? GenerateBox(bool openBox, BoxSize boxSize, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // The content's boxes, unless the scene gave templates (previews are built before creation calls run).
        var boxes = GameContent.ForWorld(World).Boxes;
        if (m_OpenBoxPrefabs.Length == 0) m_OpenBoxPrefabs = boxes.Select(b => new DummyBox(b.BoxSize, BoxTemplates.LookOnly(b, open: true))).ToArray();
        if (m_ClosedBoxPrefabs.Length == 0) m_ClosedBoxPrefabs = boxes.Select(b => new DummyBox(b.BoxSize, BoxTemplates.LookOnly(b, open: false))).ToArray();
        var found = Array.Find(openBox ? m_OpenBoxPrefabs : m_ClosedBoxPrefabs, b => b.Size == boxSize);
        if (found is null) return null;
        var box = found.Template.Build(World, parent);
        box.Transform.SetPositionAndRotation(position, rotation);
        return box;
    }
}
