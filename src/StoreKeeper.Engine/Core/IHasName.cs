namespace StoreKeeper.Engine;

/// <summary>Anything with a name worth printing in a log line.</summary>
public interface IHasName
{
    string Name { get; }
}
