using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>The store's name on the facade: the stored name, or the authored text when none was given.</summary>
public class StoreTitle : Component
{
    public const string StoreNameKey = "StoreName";
    public const string DefaultName = "SUPERMARKET";

    private static readonly WorldLocal<StoreTitle?> instance = new(() => null);
    private static readonly WorldLocal<Action<string>?> rename = new(() => null);

    public WorldText? titleText;

    public static StoreTitle? Instance => instance.Value;

    /// <summary>The new store name; outlives the scene, so a title stops listening when it goes.</summary>
    public static event Action<string>? onRename
    {
        add => rename.Value += value;
        remove => rename.Value -= value;
    }

    public static void RaiseRename(string name) => rename.Value?.Invoke(name);

    public string TitleText
    {
        get => titleText?.Text ?? "";
        set
        {
            if (titleText is not null) titleText.Text = value;
        }
    }

    protected override void OnCreate()
    {
        onRename += OnRenameTitle;
        instance.Value = this;
        titleText ??= Entity.GetComponent<WorldText>();
    }

    protected override void OnStart()
    {
        if (SaveBridge.initialised && SaveBridge.ES3KeyExists(StoreNameKey)) TitleText = SaveBridge.ES3Load(StoreNameKey, DefaultName);
    }

    protected override void OnDestroy()
    {
        onRename -= OnRenameTitle;
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    public void OnRenameTitle(string name) => TitleText = name;
}
