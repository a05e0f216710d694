using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Computer;

/// <summary>A wallpaper decoration sold in the decoration shop.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class Wallpaper : Decoration
{
    public string WallpaperIcon = "";
}
