/*
 * Keeps the window tests from running in parallel with other tests.
 */
namespace StoreKeeper.Desktop.Tests;

[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection
{
}
