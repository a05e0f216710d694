/*
 * Imitates a disk that fills up while a file is being written. Both array and span writes draw on
 * one byte budget, and the write that exceeds it stores what still fits and then throws. Reading,
 * seeking and resizing are not supported.
 */
namespace StoreKeeper.Engine.Tests.Storage;

/// <summary>Writes through to a real file until a byte budget is spent, then fails like a full disk.</summary>
public sealed class FailingStream : Stream
{
    private readonly FileStream inner;
    /// <summary>
    /// Bytes that may still be written. No write takes more than is left, so a budget that starts
    /// at zero or above never turns negative.
    /// </summary>
    private int budget;

    public FailingStream(string path, int bytesBeforeFailure)
    {
        inner = new FileStream(path, FileMode.Create, FileAccess.Write);
        budget = bytesBeforeFailure;
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a budget of 3 and a buffer of 10, three bytes are stored and the call throws. A
        // buffer that fits exactly succeeds, and the next non-empty one fails.
        int written = Math.Min(budget, buffer.Length);
        inner.Write(buffer[..written]);
        // Pushes the partial bytes out before the exception, so a real fragment is left for the
        // caller to clean up.
        inner.Flush();
        budget -= written;
        if (written < buffer.Length) throw new IOException("No space left on device (test fault).");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // Closes the real file, so that its owner can delete it afterwards.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
