/*
 * Names the kinds that the JSON loading tests expect to be read by name.
 */
namespace StoreKeeper.Engine.Tests.Content;

public enum ContentSampleKind
{
    Shelf,
    Fridge,
}
