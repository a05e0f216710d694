using System.Text.Json.Serialization;
using System.Numerics;

namespace StoreKeeper.Game.Store;

/// <summary>How a product unit looks: its shape, its size in metres and two colours; its name is printed on its face.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ProductLook
{
    public ProductShape Shape = ProductShape.Box;
    /// <summary>Width (x), height (y) and depth (z) of one unit, in metres.</summary>
    public Vector3 Size = new(0.05f, 0.1f, 0.05f);
    /// <summary>"#RRGGBB".</summary>
    public string PrimaryColor = "#FFFFFF";
    /// <summary>"#RRGGBB": cap, lid, band or label.</summary>
    public string SecondaryColor = "#000000";
}
