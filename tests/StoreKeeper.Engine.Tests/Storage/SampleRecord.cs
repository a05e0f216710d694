using System.Numerics;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>A saved record with a member of every kind the save file must carry.</summary>
public sealed class SampleRecord
{
    public int Count = 7;
    public float Ratio = 0.25f;
    public double Money = 3_000_000.0;
    public bool Flag = true;
    public string Name = "store";
    public string? Note = "note";
    public SampleKind Kind = SampleKind.Second;
    public Vector3 Position = new(1f, 2f, 3f);
    public Quaternion Rotation = Quaternion.Identity;
    public SampleItem Item = new();
    public List<SampleItem> Items = new();
    public List<int> Ids = new() { 42 };
    public Dictionary<int, SampleItem> ById = new();
    public Dictionary<string, int> Ordered = new();

    /// <summary>Computed, so it must not be stored.</summary>
    public int Doubled => Count * 2;
}
