/*
 * Supplies named byte contents for theories about unreadable store files. Some are broken text,
 * while others are well-formed JSON whose root is not an object, or hold a comment, which the
 * stores must refuse as well.
 */
using System.Text;

namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>Files that neither store can read: each must be moved aside untouched.</summary>
public static class DamagedFiles
{
    public static TheoryData<string, byte[]> Cases => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{ \"Volume\": { \"int\": 1 }, \"Name\": { \"str") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "text after the object", Encoding.UTF8.GetBytes("{ \"A\": 1 } x") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{ \"A\": \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" }")] },
        { "comment", Encoding.UTF8.GetBytes("{ /* no */ \"A\": 1 }") },
    };
}
