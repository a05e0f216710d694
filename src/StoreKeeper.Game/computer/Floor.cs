using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Computer;

/// <summary>A floor decoration sold in the decoration shop.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class Floor : IDecoration
{
    public int ID = -1;
    public double Cost;
    public int RequiredStoreLevel;
    public string WallpaperName = "";
    public string FloorIcon = "";
    public TextureLook BaseMap = new();
    public string NormalMap = "";
    public string AmbientOclussionMap = "";
    public string HeightMap = "";

    int IDecoration.DecorationID => ID;
    double IDecoration.DecorationCost => Cost;
    string IDecoration.DecorationName => WallpaperName;
    TextureLook IDecoration.Look => BaseMap;
    string IDecoration.Normal => NormalMap;
    string IDecoration.Occlusion => AmbientOclussionMap;
    string IDecoration.Height => HeightMap;
}
