using System.Text.Json.Serialization;
using System.Numerics;
using StoreKeeper.Engine.Numerics;

namespace StoreKeeper.Game.Store;

public partial class BoxGridLayout3D
{
    /// <summary>How boxes of one type stack on a rack slot.</summary>
    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    public class GridLayout
    {
        public BoxSize boxSize;
        /// <summary>Capacity in boxes.</summary>
        public int boxCount;
        public Vector3 firstBoxPosition;
        /// <summary>Euler degrees.</summary>
        public Vector3 boxAngle;
        public Vector3 spacing;
        public Vector2Int itemPlacement;
        public float scaleMultiplier = 1f;

        public GridLayout Clone() => (GridLayout)MemberwiseClone();
    }
}
