/*
 * Gives the save tests an enum with the values 0 to 2.
 */
namespace StoreKeeper.Engine.Tests.Storage;

public enum SampleKind
{
    First,
    Second,
    Third,
}
