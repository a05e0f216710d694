namespace StoreKeeper.Engine.Visuals;

/// <summary>
/// Named texture slots of an entity's material, in the order they were first set. The base slot overrides the
/// texture of the entity's <see cref="MeshRenderer"/>; the decoration shop swaps the slots.
/// </summary>
public sealed class MaterialSlots : Component
{
    public const string BaseMap = "_BaseMap";

    private readonly List<KeyValuePair<string, string?>> slots = new();

    public IReadOnlyList<KeyValuePair<string, string?>> Slots => slots;

    public void SetTexture(string slot, string? texture)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Key == slot)
            {
                slots[i] = new(slot, texture);
                return;
            }
        }
        slots.Add(new(slot, texture));
    }

    /// <summary>The texture in the slot, or null when the slot is empty or unknown.</summary>
    public string? GetTexture(string slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Key == slot) return slots[i].Value;
        }
        return null;
    }

    public bool HasSlot(string slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Key == slot) return true;
        }
        return false;
    }
}
