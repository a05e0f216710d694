namespace StoreKeeper.Engine.Input;

/// <summary>
/// Named buttons and axes with their bindings, as plain data: rebinding is replacing a list.
/// Names keep the order they were first added in.
/// </summary>
public sealed class InputActionTable
{
    private readonly List<string> buttonNames = new();
    private readonly List<string> axisNames = new();
    private readonly Dictionary<string, List<InputBinding>> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<InputBinding>> axes = new(StringComparer.Ordinal);

    public IReadOnlyList<string> ButtonNames => buttonNames;

    public IReadOnlyList<string> AxisNames => axisNames;

    public bool HasButton(string name) => buttons.ContainsKey(name);

    public bool HasAxis(string name) => axes.ContainsKey(name);

    public IReadOnlyList<InputBinding> GetButtonBindings(string name) =>
        buttons.TryGetValue(name, out var list) ? list : Array.Empty<InputBinding>();

    public IReadOnlyList<InputBinding> GetAxisBindings(string name) =>
        axes.TryGetValue(name, out var list) ? list : Array.Empty<InputBinding>();

    /// <summary>Adds bindings to a button, creating it when new.</summary>
    public InputActionTable BindButton(string name, params InputBinding[] bindings)
    {
        Entry(buttons, buttonNames, name).AddRange(bindings);
        return this;
    }

    /// <summary>Adds bindings to an axis, creating it when new.</summary>
    public InputActionTable BindAxis(string name, params InputBinding[] bindings)
    {
        Entry(axes, axisNames, name).AddRange(bindings);
        return this;
    }

    /// <summary>Replaces every binding of a button (creating it when new).</summary>
    public void SetButtonBindings(string name, IEnumerable<InputBinding> bindings)
    {
        var list = Entry(buttons, buttonNames, name);
        list.Clear();
        list.AddRange(bindings);
    }

    public void SetAxisBindings(string name, IEnumerable<InputBinding> bindings)
    {
        var list = Entry(axes, axisNames, name);
        list.Clear();
        list.AddRange(bindings);
    }

    public InputActionTable Clone()
    {
        var copy = new InputActionTable();
        foreach (var name in buttonNames) copy.BindButton(name, buttons[name].ToArray());
        foreach (var name in axisNames) copy.BindAxis(name, axes[name].ToArray());
        return copy;
    }

    private static List<InputBinding> Entry(Dictionary<string, List<InputBinding>> map, List<string> order, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!map.TryGetValue(name, out var list))
        {
            list = new List<InputBinding>();
            map.Add(name, list);
            order.Add(name);
        }
        return list;
    }
}
