namespace StoreKeeper.Engine.Navigation;

/// <summary>Open-list order of the path search: lower f, then lower h, then lower cell index, so ties never depend on insertion.</summary>
internal readonly record struct NavSearchKey(float F, float H, int Cell) : IComparable<NavSearchKey>
{
    public int CompareTo(NavSearchKey other)
    {
        int byF = F.CompareTo(other.F);
        if (byF != 0) return byF;
        int byH = H.CompareTo(other.H);
        return byH != 0 ? byH : Cell.CompareTo(other.Cell);
    }
}
