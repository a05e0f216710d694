using StoreKeeper.Engine;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The one way saved pieces come back into the store (decorative furniture, displays, counters; racks next):
/// each record in the saved list spawns its piece and binds it, in list order. A record whose piece this game
/// cannot make (its definition id is unknown, or names another kind) is skipped with a warning and stays in
/// the list, so it is saved again and a later content update brings the piece back. Values were held to their
/// rules when the save was read (<see cref="StoreKeeper.Engine.Storage.SavedRules{TContext}"/>).
/// </summary>
public static class SavedPieces
{
    /// <summary>Restores each record of <paramref name="records"/>, a <paramref name="what"/> whose definition
    /// is the <paramref name="definition"/> of the id <paramref name="id"/> gives.</summary>
    public static void Restore<TRecord, TPiece>(Component owner, List<TRecord> records, string what, string definition,
        Func<TRecord, int> id, Func<TRecord, TPiece?> spawn, Action<TRecord, TPiece> bind)
        where TRecord : class
        where TPiece : class
    {
        // A copy: binding may list a piece's record again.
        foreach (var record in records.ToArray())
        {
            if (spawn(record) is { } piece)
            {
                bind(record, piece);
                continue;
            }
            owner.World.Log.Warning(
                $"A saved {what} names {definition} {id(record)}, which this game does not have as a {what}; it was skipped and stays in the save.", owner);
        }
    }

    /// <summary>
    /// Whether this load places the default pieces of a new store: the store's once-per-save decision
    /// (<see cref="StoreLayout"/>); in a room without a store layout, whenever it has no saved pieces of the kind.
    /// </summary>
    public static bool PlaceDefaults(int savedCount) =>
        StoreLayout.Instance is { } layout ? layout.CreateDefaults : savedCount == 0;
}
