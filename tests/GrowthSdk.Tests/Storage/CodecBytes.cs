using System;
using System.IO;
using System.Linq;
using System.Text;
using Nexalo;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>Encodes and decodes single values through a codec, as the storage's writer and reader do.</summary>
public static class CodecBytes
{
    public static byte[] Encode<T>(BinaryTypeHandler<T> codec, T value, Encoding? text = null)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, text ?? new UTF8Encoding(false), leaveOpen: true))
        {
            codec.WriteTo(writer, value);
        }

        return stream.ToArray();
    }

    public static T Decode<T>(BinaryTypeHandler<T> codec, byte[] bytes, Encoding? text = null)
    {
        using var stream = new MemoryStream(bytes);
        using var reader = new BinaryReader(stream, text ?? new UTF8Encoding(false));
        return codec.ReadFrom(reader);
    }

    public static byte[] Hex(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => Convert.ToByte(h, 16)).ToArray();

    public static string ToHex(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));
}
