using System;
using System.Buffers;
using System.IO;
using System.Text;

namespace Nexalo;

/// <summary>Sized text: an int32 byte count (-1 for null), then the bytes in the codec's encoding.</summary>
public sealed class BinaryTypeString : BinaryTypeHandler<string?>
{
    private readonly Encoding _encoding;

    public BinaryTypeString(Encoding encoding)
    {
        _encoding = encoding ?? throw new ArgumentNullException(nameof(encoding));
    }

    /// <summary>UTF-8 without byte-order mark; bad surrogates and bytes become U+FFFD.</summary>
    public static BinaryTypeString Shared { get; } = new(new UTF8Encoding(false, false));

    public override int SizeOf(string? value) => value == null ? 4 : 4 + _encoding.GetByteCount(value);

    public override void WriteTo(BinaryWriter writer, string? value)
    {
        if (value == null)
        {
            writer.Write(-1);
            return;
        }

        if (value.Length == 0)
        {
            writer.Write(0);
            return;
        }

        var buffer = ArrayPool<byte>.Shared.Rent(_encoding.GetMaxByteCount(value.Length));
        try
        {
            var n = _encoding.GetBytes(value, 0, value.Length, buffer, 0);
            writer.Write(n);
            writer.Write(buffer, 0, n);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public override string? ReadFrom(BinaryReader reader)
    {
        var n = reader.ReadInt32();
        if (n == -1) return null;
        if (n == 0) return string.Empty;

        var stream = reader.BaseStream;
        if (n > 0 && stream.CanSeek && n > stream.Length - stream.Position)
        {
            // Cut short: no buffer for a length the file cannot hold. The read at the end reports the cut as
            // reading the missing bytes would.
            stream.Position = stream.Length;
            stream.ReadByte();
            return string.Empty;
        }

        var buffer = ArrayPool<byte>.Shared.Rent(n);
        try
        {
            var read = stream.ReadAtLeast(buffer.AsSpan(0, n), n, throwOnEndOfStream: false);
            return read == n ? _encoding.GetString(buffer, 0, n) : string.Empty;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
