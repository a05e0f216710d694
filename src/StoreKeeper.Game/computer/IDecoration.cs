namespace StoreKeeper.Game.Computer;

/// <summary>What the decoration shop reads of a wallpaper, floor or ceiling definition.</summary>
public interface IDecoration
{
    int DecorationID { get; }
    double DecorationCost { get; }
    string DecorationName { get; }
    TextureLook Look { get; }
    /// <summary>The other three maps of the material, by texture name ("" for none).</summary>
    string Normal { get; }
    string Occlusion { get; }
    string Height { get; }
}
