namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// A material many renderers wear at once (every floor of a store, say): changing one of its texture slots
/// changes all of them, including renderers made later. A renderer points at it through
/// <see cref="MeshRenderer.Material"/>; its base slot (<see cref="MaterialSlots.BaseMap"/>) is the texture drawn.
/// The other slots are kept for the host; today's host paints relief into the base texture itself, since a
/// software rasteriser pays for every extra texture read on every pixel.
/// </summary>
public sealed class SharedMaterial
{
    private readonly TextureSlots slots = new();

    public SharedMaterial(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<KeyValuePair<string, string?>> Slots => slots.Slots;

    public void SetTexture(string slot, string? texture) => slots.SetTexture(slot, texture);

    public string? GetTexture(string slot) => slots.GetTexture(slot);

    /// <summary>The texture drawn: the base slot's.</summary>
    public string? BaseTexture => slots.GetTexture(MaterialSlots.BaseMap);

    public override string ToString() => Name;
}
