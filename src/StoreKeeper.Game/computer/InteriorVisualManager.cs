using System.Globalization;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// Dresses the store's shared wall, floor and ceiling materials (<see cref="InteriorMaterials"/>) and owns the
/// decoration shop's rules: a decoration is bought once (an upgrade cost, its owned flag kept in the save file),
/// then selected for free, which dresses its material and keeps the choice. When the store scene starts it puts
/// the defaults on, then the saved choices, so a store never shows another game's decorations and shows its own
/// from its first frame, whether or not the computer's lists were ever built.
/// </summary>
public class InteriorVisualManager : Singleton<InteriorVisualManager>
{
    public const string ChosenWallpaperKey = "ActualWallpaper";
    public const string ChosenFloorKey = "ActualFloor";
    public const string ChosenCeilingKey = "ActualCelling";

    public SharedMaterial? wallMaterial;
    public SharedMaterial? floorMaterial;
    public SharedMaterial? ceilingMaterial;

    public string? defaultWallpaperBaseMap, defaultWallpaperNormalMap, defaultWallpaperAmbientOclussionMap, defaultWallpaperHeightMap;
    public string? defaultFloorBaseMap, defaultFloorNormalMap, defaultFloorAmbientOclussionMap, defaultFloorHeightMap;
    public string? defaultCeilingBaseMap, defaultCeilingNormalMap, defaultCeilingAmbientOclussionMap, defaultCeilingHeightMap;

    private GameContent content = null!;
    private MoneyManager? money;
    private SaveManager? save;

    protected override void OnCreate()
    {
        InitializeSingleton(persistent: false);
        if (!IsAlive) return;
        money = Require<MoneyManager>();
        save = Require<SaveManager>();
        content = GameContent.ForWorld(World);
        var materials = InteriorMaterials.Of(World);
        wallMaterial = materials.Wall;
        floorMaterial = materials.Floor;
        ceilingMaterial = materials.Ceiling;
        DescribeTextures();
        TakeDefaults();
        SetDefaultTextures();
        foreach (var kind in Kinds) ApplySavedChoice(kind);
    }

    public static readonly SalesType[] Kinds = [SalesType.WALLPAPER, SalesType.FLOOR, SalesType.CEILING];

    /// <summary>The decorations of a kind, in the registry's order.</summary>
    public IReadOnlyList<Decoration> Decorations(SalesType kind) => kind switch
    {
        SalesType.WALLPAPER => content.Wallpapers,
        SalesType.FLOOR => content.Floors,
        SalesType.CEILING => content.Ceilings,
        _ => Array.Empty<Decoration>(),
    };

    public Decoration? Find(SalesType kind, int id)
    {
        foreach (var d in Decorations(kind))
            if (d.ID == id) return d;
        return null;
    }

    /// <summary>The save file's owned flag of a decoration: "Wallpaper3", "Floor3", "Ceiling3".</summary>
    public static string OwnedKey(SalesType kind, int id) => KindName(kind) + id.ToString(CultureInfo.InvariantCulture);

    public static string ChosenKey(SalesType kind) => kind switch
    {
        SalesType.WALLPAPER => ChosenWallpaperKey,
        SalesType.FLOOR => ChosenFloorKey,
        _ => ChosenCeilingKey,
    };

    private static string KindName(SalesType kind) => kind switch
    {
        SalesType.WALLPAPER => "Wallpaper",
        SalesType.FLOOR => "Floor",
        _ => "Ceiling",
    };

    /// <summary>The name of the texture painted for a decoration.</summary>
    public static string TextureName(SalesType kind, int id) => KindName(kind) + " " + id.ToString(CultureInfo.InvariantCulture);

    public bool IsOwned(SalesType kind, int id) =>
        SaveBridge.ES3KeyExists(OwnedKey(kind, id)) && SaveBridge.ES3Load(OwnedKey(kind, id), false);

    /// <summary>The decoration shown for a kind: the one last selected, or the default.</summary>
    public int Shown(SalesType kind) => shown.TryGetValue(kind, out int id) ? id : DefaultID(kind);

    private readonly Dictionary<SalesType, int> shown = new();

    /// <summary>
    /// Buys a decoration: with the money for it, its cost is booked once as an upgrade cost, it is owned from
    /// then on and the game is saved. It is not put on: selecting does that. False (and nothing changes) for a
    /// decoration that does not exist, one already owned, or too little money.
    /// </summary>
    public bool Buy(SalesType kind, int id)
    {
        var decoration = Find(kind, id);
        if (decoration is null || money is null || save is null || IsOwned(kind, id)) return false;
        if (!money.HasMoney(decoration.Cost)) return false;
        // Owned on disk before it is charged: a charge whose decoration the file never kept would be money lost.
        if (!save.SaveKey(OwnedKey(kind, id), true)) return false;
        money.MoneyTransition(-decoration.Cost, MoneyManager.TransitionType.UPGRADE_COSTS);
        save.Save();
        return true;
    }

    /// <summary>Puts an owned decoration on its material and keeps the choice; false for one not owned.</summary>
    public bool Select(SalesType kind, int id)
    {
        var decoration = Find(kind, id);
        if (decoration is null || !IsOwned(kind, id)) return false;
        Apply(kind, decoration);
        if (save is not null) save.SaveKey(ChosenKey(kind), id);
        else SaveBridge.ES3Save(ChosenKey(kind), id);
        return true;
    }

    public void ChangeWallpaper(string? baseMap, string? normalMap, string? ambientOclussionMap, string? heightMap) =>
        Dress(wallMaterial, baseMap, normalMap, ambientOclussionMap, heightMap);

    public void ChangeFloor(string? baseMap, string? normalMap, string? ambientOclussionMap, string? heightMap) =>
        Dress(floorMaterial, baseMap, normalMap, ambientOclussionMap, heightMap);

    public void ChangeCeiling(string? baseMap, string? normalMap, string? ambientOclussionMap, string? heightMap) =>
        Dress(ceilingMaterial, baseMap, normalMap, ambientOclussionMap, heightMap);

    /// <summary>Puts the twelve default maps back on the three materials.</summary>
    public void SetDefaultTextures()
    {
        ChangeWallpaper(defaultWallpaperBaseMap, defaultWallpaperNormalMap, defaultWallpaperAmbientOclussionMap, defaultWallpaperHeightMap);
        ChangeFloor(defaultFloorBaseMap, defaultFloorNormalMap, defaultFloorAmbientOclussionMap, defaultFloorHeightMap);
        ChangeCeiling(defaultCeilingBaseMap, defaultCeilingNormalMap, defaultCeilingAmbientOclussionMap, defaultCeilingHeightMap);
        shown.Clear();
    }

    private static void Dress(SharedMaterial? material, string? baseMap, string? normalMap, string? occlusionMap, string? heightMap)
    {
        if (material is null) return;
        material.SetTexture(MaterialSlots.BaseMap, NoneIfEmpty(baseMap));
        material.SetTexture(MaterialSlots.BumpMap, NoneIfEmpty(normalMap));
        material.SetTexture(MaterialSlots.OcclusionMap, NoneIfEmpty(occlusionMap));
        material.SetTexture(MaterialSlots.ParallaxMap, NoneIfEmpty(heightMap));
    }

    private static string? NoneIfEmpty(string? name) => string.IsNullOrEmpty(name) ? null : name;

    private void Apply(SalesType kind, Decoration d)
    {
        string texture = TextureName(kind, d.ID);
        switch (kind)
        {
            case SalesType.WALLPAPER: ChangeWallpaper(texture, d.NormalMap, d.AmbientOclussionMap, d.HeightMap); break;
            case SalesType.FLOOR: ChangeFloor(texture, d.NormalMap, d.AmbientOclussionMap, d.HeightMap); break;
            default: ChangeCeiling(texture, d.NormalMap, d.AmbientOclussionMap, d.HeightMap); break;
        }
        shown[kind] = d.ID;
    }

    // A choice that cannot be read, or names no decoration of its kind, leaves the default on, with a warning.
    private void ApplySavedChoice(SalesType kind)
    {
        string key = ChosenKey(kind);
        if (!SaveBridge.ES3KeyExists(key)) return;
        int id = SaveBridge.ES3Load(key, int.MinValue, out bool damaged);
        string what = KindName(kind).ToLowerInvariant();
        if (damaged || id == int.MinValue)
        {
            World.Log.Warning($"The saved {what} choice (\"{key}\") could not be read; the store shows its default {what}.", this);
            return;
        }
        var decoration = Find(kind, id);
        if (decoration is null)
        {
            World.Log.Warning($"The saved {what} choice (\"{key}\") is {id}, which is no {what} of this game; the store shows its default {what}.", this);
            return;
        }
        Apply(kind, decoration);
    }

    private int DefaultID(SalesType kind) => kind switch
    {
        SalesType.WALLPAPER => content.Interior.DefaultWallpaper,
        SalesType.FLOOR => content.Interior.DefaultFloor,
        _ => content.Interior.DefaultCeiling,
    };

    // Every decoration's texture is described once; the host paints one when a material first shows it.
    private void DescribeTextures()
    {
        var patterns = TexturePatterns.Of(World);
        foreach (var kind in Kinds)
            foreach (var d in Decorations(kind))
                patterns.Set(TextureName(kind, d.ID), d.BaseMap.ToPattern(InteriorMaterials.TileMetres));
    }

    private void TakeDefaults()
    {
        var wall = Find(SalesType.WALLPAPER, DefaultID(SalesType.WALLPAPER));
        var floor = Find(SalesType.FLOOR, DefaultID(SalesType.FLOOR));
        var ceiling = Find(SalesType.CEILING, DefaultID(SalesType.CEILING));
        defaultWallpaperBaseMap = wall is null ? null : TextureName(SalesType.WALLPAPER, wall.ID);
        (defaultWallpaperNormalMap, defaultWallpaperAmbientOclussionMap, defaultWallpaperHeightMap) = (wall?.NormalMap, wall?.AmbientOclussionMap, wall?.HeightMap);
        defaultFloorBaseMap = floor is null ? null : TextureName(SalesType.FLOOR, floor.ID);
        (defaultFloorNormalMap, defaultFloorAmbientOclussionMap, defaultFloorHeightMap) = (floor?.NormalMap, floor?.AmbientOclussionMap, floor?.HeightMap);
        defaultCeilingBaseMap = ceiling is null ? null : TextureName(SalesType.CEILING, ceiling.ID);
        (defaultCeilingNormalMap, defaultCeilingAmbientOclussionMap, defaultCeilingHeightMap) = (ceiling?.NormalMap, ceiling?.AmbientOclussionMap, ceiling?.HeightMap);
    }
}
