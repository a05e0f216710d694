namespace StoreKeeper.Game.Computer;

/// <summary>What a wallpaper, floor and ceiling definition share: id, fixed price, name and the material's four maps.</summary>
public abstract class Decoration
{
    public int ID = -1;
    public double Cost;
    /// <summary>Authored; the shop sells every decoration whatever the store's level.</summary>
    public int RequiredStoreLevel;
    /// <summary>The decoration's name, in all three kinds.</summary>
    public string WallpaperName = "";
    public TextureLook BaseMap = new();
    /// <summary>The other three maps of the material, by texture name ("" for none).</summary>
    public string NormalMap = "";
    public string AmbientOclussionMap = "";
    public string HeightMap = "";
}
