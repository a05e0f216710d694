using System.Text.Json.Serialization;
using System.Numerics;

namespace StoreKeeper.Game.Store;

/// <summary>
/// How a placed piece looks and where its slots are: a model kind, its outer size in metres and colours.
/// Displays and racks have a grid of slots: <see cref="SlotColumns"/> side by side on each of
/// <see cref="SlotLevels"/> levels, each slot <see cref="SlotSize"/> big.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class FurnitureLook
{
    /// <summary>Model kind: "shelf", "fridge", "freezer", "crate", "rack", "checkout", "plant", "bench"...</summary>
    public string Model = "";
    public Vector3 Size = Vector3.One;
    /// <summary>"#RRGGBB".</summary>
    public string PrimaryColor = "#FFFFFF";
    /// <summary>"#RRGGBB".</summary>
    public string SecondaryColor = "#000000";
    public int SlotColumns;
    public int SlotLevels;
    /// <summary>Inner size of one slot (x wide, y high, z deep), in metres.</summary>
    public Vector3 SlotSize;

    public int SlotCount => SlotColumns * SlotLevels;
}
