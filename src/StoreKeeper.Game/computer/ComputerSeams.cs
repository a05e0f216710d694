namespace StoreKeeper.Game.Computer;

// Calls from the computer into managers that are not built yet (the store's title). Fill in when the owner lands.
internal static class ComputerSeams
{
    /// <summary>The store's title shows the new name.</summary>
    public static void RenameStore(string name) => Business.StoreTitle.RaiseRename(name);
}
