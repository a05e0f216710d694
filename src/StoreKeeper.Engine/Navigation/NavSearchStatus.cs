namespace StoreKeeper.Engine.Navigation;

/// <summary>Where a sliced path search stands.</summary>
public enum NavSearchStatus
{
    /// <summary>Its budget ran out; it goes on next time.</summary>
    Running,
    Found,
    Failed,
}
