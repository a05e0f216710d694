namespace StoreKeeper.Engine.Visuals;

/// <summary>Named texture slots ("_BaseMap", "_BumpMap", ...) in the order they were first set.</summary>
public sealed class TextureSlots
{
    private readonly List<KeyValuePair<string, string?>> slots = new();

    public IReadOnlyList<KeyValuePair<string, string?>> Slots => slots;

    public void SetTexture(string slot, string? texture)
    {
        int i = IndexOf(slot);
        if (i >= 0) slots[i] = new(slot, texture);
        else slots.Add(new(slot, texture));
    }

    /// <summary>The texture in the slot, or null when the slot is empty or unknown.</summary>
    public string? GetTexture(string slot)
    {
        int i = IndexOf(slot);
        return i >= 0 ? slots[i].Value : null;
    }

    public bool HasSlot(string slot) => IndexOf(slot) >= 0;

    private int IndexOf(string slot)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Key == slot) return i;
        }
        return -1;
    }
}
