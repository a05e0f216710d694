using System.Numerics;
using System.Text.Json.Serialization;
using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>One piece of a store's authored layout: which furniture stands where, turned by a yaw in degrees.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class FurniturePlacement
{
    public int FurnitureID = -1;
    public Vector3 Position;
    public float Yaw;

    [JsonIgnore]
    public Quaternion Rotation => EulerMath.FromEuler(new Vector3(0f, Yaw, 0f));
}
