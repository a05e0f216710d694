using StoreKeeper.Engine;

namespace StoreKeeper.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal class Probe : Component
{
    /// <summary>Journal and label handed to the next probe created on this thread (set before AddComponent).</summary>
    [ThreadStatic] public static List<string>? NextJournal;
    [ThreadStatic] public static string? NextLabel;

    public List<string> Journal { get; set; } = NextJournal ?? new();
    public string Label { get; set; } = NextLabel ?? "";
    public int Updates;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void Update() { Updates++; if (Updates == 1) Note("update"); }
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
