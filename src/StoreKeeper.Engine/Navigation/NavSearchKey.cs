namespace StoreKeeper.Engine.Navigation;

/// <summary>Open-list entry of the path search, ordered by lower f, then lower h, then lower cell index, so ties never depend on insertion.</summary>
internal readonly record struct NavSearchKey(float F, float H, int Cell);
