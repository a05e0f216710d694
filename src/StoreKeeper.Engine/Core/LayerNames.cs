namespace StoreKeeper.Engine;

/// <summary>
/// The names of the 32 layers for the current world. The first few are the engine's own; the game may name
/// others. An unknown name has the layer -1.
/// </summary>
public static class LayerNames
{
    private static readonly WorldLocal<string[]> names = new(Defaults);

    private static string[] Defaults()
    {
        var table = new string[32];
        Array.Fill(table, "");
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        return table;
    }

    public static int NameToLayer(string name) =>
        string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names.Value, name);

    /// <summary>The name of a layer; empty for an unnamed one or a number outside 0-31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names.Value[layer] : "";

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        names.Value[layer] = name ?? "";
    }
}
