/*
 * Holds one sample record in public fields of different kinds, with defaults for unset ones.
 */
using System.Numerics;

namespace StoreKeeper.Engine.Tests.Content;

public sealed class ContentSample
{
    public int Id;
    public string Name = "";
    public double Cost;
    public ContentSampleKind Kind;
    public Vector3 Size = Vector3.One;
    public List<int> Tags = new();
}
