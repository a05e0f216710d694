namespace StoreKeeper.Game.Store;

/// <summary>What came of buying a section (or the storage room).</summary>
public enum SectionPurchase
{
    Done,
    /// <summary>Every section the building has is open already; nothing is charged.</summary>
    NoneLeft,
    /// <summary>Sections open in order; this one is not the next.</summary>
    NotNext,
    StoreLevelTooLow,
    NotEnoughMoney,
    /// <summary>The storage room's sections wait for the room itself.</summary>
    RoomNotBought,
    /// <summary>The storage room is already the store's.</summary>
    AlreadyBought,
}
