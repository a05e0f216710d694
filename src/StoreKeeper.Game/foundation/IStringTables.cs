namespace StoreKeeper.Game.Foundation;

/// <summary>Localized texts by string-table collection and entry key, in the player's language.</summary>
public interface IStringTables
{
    bool TryGetText(string collection, string key, out string text);
}
