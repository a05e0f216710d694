using StoreKeeper.Engine;

namespace Quillon;

/// <summary>The library's shared statics for one world: counters, the codec's cursor and scratch, caches.</summary>
internal sealed class LibraryState
{
    public int SwitchIndex;
    public int Index;
    public bool Switched;

    public int Idx;
    public byte[]? ByteBlock;
    public int EndianDiff1;
    public int EndianDiff2;

    public int SequencialColorIndex = -1;
    public StoreKeeper.Engine.Visuals.Color[]? SequencialColors;

    public StoreKeeper.Engine.UI.UiCanvas? CachedCanvas;
}
