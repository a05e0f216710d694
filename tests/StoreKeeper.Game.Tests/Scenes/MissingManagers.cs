using StoreKeeper.Engine;

namespace StoreKeeper.Game.Tests.Scenes;

/// <summary>Hears every manager a component of the world required and did not find, so a test room fails on it.</summary>
internal sealed class MissingManagers
{
    private readonly List<string> missing = new();

    public MissingManagers(World world) => world.RequirementMissing += missing.Add;

    public void AssertNone() =>
        Assert.True(missing.Count == 0, "Components went without managers they need:\n" + string.Join("\n", missing));
}
