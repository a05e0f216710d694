namespace StoreKeeper.Engine.Storage;

/// <summary>The three kinds of stored setting; the names are the markers used in the file.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
