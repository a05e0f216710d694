using System.Text.Json.Serialization;
using System.Numerics;

namespace StoreKeeper.Game.Store;

/// <summary>A box type: its look, size class, hold offset and how boxes of it stack on a rack slot.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BoxSO
{
    public int ID = -1;
    public BoxLook BoxPrefab = new();
    public BoxSize BoxSize = BoxSize._8x8x8;
    /// <summary>Where the box sits relative to the camera while carried.</summary>
    public Vector3 PositionOffset;
    /// <summary>How boxes of this type stack on a rack slot; its count is the slot's capacity.</summary>
    public BoxGridLayout3D.GridLayout GridLayout = new();
}
