/*
 * Serves as the nested object in saved records, with a non-zero default Price that shows when the
 * member was missing.
 */
namespace StoreKeeper.Engine.Tests.Storage;

public sealed class SampleItem
{
    public int Id;
    public double Price = 1.5;
    public List<float> Weights = new();
}
