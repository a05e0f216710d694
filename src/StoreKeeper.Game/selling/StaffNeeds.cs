namespace StoreKeeper.Game.Selling;

/// <summary>
/// What a hireable person needs and where the store stands on it: a cashier's checkouts done of the goal, a
/// restocker's storage room and racks, and the store level either needs. Equal needs read the same.
/// </summary>
public readonly record struct StaffNeeds(StaffNeeds.Kind Person, int Done, int Goal, bool Storage, int Level)
{
    public enum Kind { Nobody, Cashier, Restocker }

    /// <summary>The row's text: "Required checkouts: 3/10\nRequired store level: 2"; empty for nobody.</summary>
    public string Text => Person switch
    {
        Kind.Cashier => "Required checkouts: " + Done + "/" + Goal + "\nRequired store level: " + Level,
        Kind.Restocker => "Required storage: " + (Storage ? "1/1" : "0/1") + "   Required rack: " + Done + "/" + Goal
            + "\nRequired store level: " + Level,
        _ => "",
    };
}
