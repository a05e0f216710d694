namespace StoreKeeper.Game.Store;

/// <summary>Size classes of boxes, width x depth x height in centimetres; compared for equality only.</summary>
public enum BoxSize
{
    _8x8x8 = 0,
    _20x10x7 = 1,
    _20x20x10 = 2,
    _20x20x20 = 3,
    _30x20x20 = 4,
    _15x15x15 = 5,
    _40x26x26 = 6,
}
