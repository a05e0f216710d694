namespace StoreKeeper.Engine.Storage;

/// <summary>
/// A stored list whose places mean something (the slots of a display, the cells of a rack): an entry that
/// cannot be read is read as an empty one (the type's new instance) in its place, never dropped, so no entry
/// after it moves up. The record's rules then hold the list to its length (<see cref="SavedRules{TContext}.Places{T}"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeepsPlacesAttribute : Attribute
{
}

/// <summary>
/// The value a stored member takes when what is stored cannot be read, where its constructor's value would be
/// wrong for a record that exists (a new game's balance for a balance that was lost).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IfUnreadableAttribute(object value) : Attribute
{
    public object Value { get; } = value;
}
