namespace StoreKeeper.Engine.Physics;

/// <summary>
/// A body's owner that can say whether anything hears trigger enters and exits on its side. A trigger pair
/// neither side hears is never looked for: a walker's trigger brushing the floor, the shelves and their price
/// tags every step tells no one anything.
/// </summary>
internal interface IHearsTriggers
{
    bool HearsTriggers { get; }
}
