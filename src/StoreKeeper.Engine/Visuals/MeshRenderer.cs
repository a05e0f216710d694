using System.Numerics;

namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// Draws a primitive at its entity: <see cref="Size"/> scales the unit shape before the transform. For a capsule
/// X is the diameter and Y the full height. Renderers with equal shape, colour, emission and texture are drawn
/// together (instanced) by the host.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PrimitiveShape shape = PrimitiveShape.Box;
    private Vector3 size = Vector3.One;
    private Color color = Color.White;
    private Color emission = Color.Black;
    private string? texture;
    private Vector4 textureRect = FullTexture;
    private int lodGroup;
    private bool lodHidden;
    private Transform? seenFromFrontOf;
    private SharedMaterial? material;
    private float textureTile;

    public PrimitiveShape Shape
    {
        get => shape;
        set { shape = value; Version++; }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; Version++; }
    }

    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission
    {
        get => emission;
        set { emission = value; Version++; }
    }

    /// <summary>Texture name, used when neither the <see cref="Material"/> nor the entity's <see cref="MaterialSlots"/> fills the base slot.</summary>
    public string? Texture
    {
        get => texture;
        set { texture = value; Version++; }
    }

    /// <summary>A material shared with other renderers; its base texture comes before <see cref="Texture"/>.</summary>
    public SharedMaterial? Material
    {
        get => material;
        set { material = value; Version++; }
    }

    /// <summary>
    /// 0: the texture is stretched over each face. Above 0: the texture repeats every this many metres, laid on
    /// each face by its place in the world (floor by X and Z, walls by their length and height), so pieces of a
    /// surface built side by side continue one another's pattern.
    /// </summary>
    public float TextureTile
    {
        get => textureTile;
        set { textureTile = value; Version++; }
    }

    /// <summary>The whole texture: (left, top, width, height).</summary>
    public static readonly Vector4 FullTexture = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part of the texture the shape's own 0..1 coordinates map onto, as (left, top, width, height) in 0..1 of
    /// the texture: a cell of an atlas (<see cref="PackagingAtlas"/>). A mesh showing a cell wears the cell's own
    /// colours; its <see cref="Color"/> is what it is drawn in where the cell cannot be shown (far away, moving).
    /// </summary>
    public Vector4 TextureRect
    {
        get => textureRect;
        set { textureRect = value; Version++; }
    }

    /// <summary>Shows a cell of its texture rather than all of it.</summary>
    public bool ShowsTextureCell => textureRect != FullTexture;

    /// <summary>
    /// Meshes sharing a non-zero group (a shelf slot's units, say) may be drawn far away as one box spanning them
    /// all, in their mean colour; 0 keeps the mesh always drawn as itself.
    /// </summary>
    public int LodGroup
    {
        get => lodGroup;
        set
        {
            if (lodGroup == value) return;
            lodGroup = value;
            Version++;
        }
    }

    /// <summary>
    /// In its group, covered by the group's other meshes from where it is seen (a shelf unit behind the one in
    /// front of it): the group's covered meshes are drawn near as one block spanning them, in their mean colour.
    /// </summary>
    public bool LodHidden
    {
        get => lodHidden;
        set
        {
            if (lodHidden == value) return;
            lodHidden = value;
            Version++;
        }
    }

    /// <summary>
    /// Set when the mesh lies inside a piece closed on every side but its front, the forward of this transform
    /// (a shelf's boards, tags and stock): from behind that piece's back nothing of it can be seen, so the host
    /// may skip it there (the other side of two shelves standing back to back). Null: seen from anywhere.
    /// </summary>
    public Transform? SeenFromFrontOf
    {
        get => seenFromFrontOf;
        set
        {
            if (seenFromFrontOf == value) return;
            seenFromFrontOf = value;
            Version++;
        }
    }

    /// <summary>Hidden renderers stay enabled (they keep their place) but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Kept for authored data; the host draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Moves on whenever a setting that changes the drawn mesh changes.</summary>
    public long Version { get; private set; }

    // The render queue's last draw of this renderer, reused while neither the settings nor the pose moved on.
    internal long DrawnVersion = -1;
    internal long DrawnPose = -1;
    internal string? DrawnTexture;
    internal Matrix4x4 DrawnModel;
    internal RenderQueue? DrawnBy;
    internal MeshBatch? DrawnBatch;

    // The pose the render queue saw last frame, and the queue's frame when it last saw the pose move.
    internal RenderQueue? SeenBy;
    internal long SeenPose = -1;
    internal long MovedFrame = long.MinValue / 2;
}
