using System;
using System.IO;

namespace Nexalo;

/// <summary>A read-only view of a file that remembers when a read came up short at the end of the file.</summary>
internal sealed class TruncationTrackingStream : Stream
{
    private readonly Stream _inner;

    public TruncationTrackingStream(Stream inner) => _inner = inner;

    public bool HitEndShort { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => _inner.CanSeek;
    public override bool CanWrite => false;
    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => _inner.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = _inner.Read(buffer);
        if (read < buffer.Length) HitEndShort = true;
        return read;
    }

    public override int ReadByte()
    {
        var value = _inner.ReadByte();
        if (value < 0) HitEndShort = true;
        return value;
    }

    public override long Seek(long offset, SeekOrigin origin) => _inner.Seek(offset, origin);
    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
