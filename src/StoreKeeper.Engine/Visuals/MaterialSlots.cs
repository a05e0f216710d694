namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// Named texture slots of one entity's own material, in the order they were first set. The base slot overrides
/// the texture of the entity's <see cref="MeshRenderer"/> (a <see cref="SharedMaterial"/> on the renderer comes first).
/// </summary>
public sealed class MaterialSlots : Component
{
    public const string BaseMap = "_BaseMap";
    public const string BumpMap = "_BumpMap";
    public const string OcclusionMap = "_OcclusionMap";
    public const string ParallaxMap = "_ParallaxMap";

    private readonly TextureSlots slots = new();

    public IReadOnlyList<KeyValuePair<string, string?>> Slots => slots.Slots;

    public void SetTexture(string slot, string? texture) => slots.SetTexture(slot, texture);

    /// <summary>The texture in the slot, or null when the slot is empty or unknown.</summary>
    public string? GetTexture(string slot) => slots.GetTexture(slot);

    public bool HasSlot(string slot) => slots.HasSlot(slot);
}
