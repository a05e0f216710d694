using System.Text.Json.Serialization;
using System.Numerics;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Game.Store;

public partial class GridLayout3D
{
    /// <summary>How units of a product stand in its box or on a display slot.</summary>
    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    public class GridLayout
    {
        public BoxSize boxSize;
        /// <summary>Capacity: how many items the layout holds.</summary>
        public int productCount;
        public Vector3 firstObjectPosition;
        /// <summary>Local rotation of every item, Euler degrees.</summary>
        public Vector3 productAngles;
        /// <summary>Along x between neighbours, along y between layers, along z between rows.</summary>
        public Vector3 spacing;
        /// <summary>X: items per row; Y: rows per layer.</summary>
        public Vector2Int productPlacement;
        public float scaleMultiplier = 1f;

        public GridLayout Clone() => (GridLayout)MemberwiseClone();
    }
}
