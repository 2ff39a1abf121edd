using System;
using System.IO;

namespace Velmo.Engine;

/// <summary>
/// Turns downloaded or packaged picture bytes into a <see cref="CpuImage"/>. PNG is decoded here;
/// other formats (JPEG) go to <see cref="External"/>, which the window backend fills.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Decoder for formats this class does not read itself; answers null when it cannot decode.</summary>
    public static Func<byte[], CpuImage?>? External { get; set; }

    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>Whether the bytes start like a PNG or a JPEG file.</summary>
    public static bool IsKnownFormat(ReadOnlySpan<byte> data) => PngDecoder.IsPng(data) || IsJpeg(data);

    /// <summary>
    /// Decodes the bytes. Answers null when no decoder for the format is installed (a JPEG headless);
    /// throws <see cref="InvalidDataException"/> when the data is damaged or not a picture.
    /// </summary>
    public static CpuImage? TryDecode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (PngDecoder.IsPng(data))
            return PngDecoder.Decode(data);
        var external = External;
        if (external != null)
            return external(data) ?? throw new InvalidDataException("The picture could not be decoded.");
        if (IsJpeg(data))
            return null;
        throw new InvalidDataException("Not a PNG or JPEG picture.");
    }
}
