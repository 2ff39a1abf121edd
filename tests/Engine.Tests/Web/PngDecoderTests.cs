/*
 * Feeds the PNG decoder small images built by TestPng and compares single pixels, covering row
 * filtering, packed palette indices, 16-bit samples and damaged input. The last test covers the
 * general image decoder with JPEG data.
 */
using System.IO;
using Xunit;

namespace Velmo.Engine.Tests.Web;

public sealed class PngDecoderTests
{
    [Fact]
    public void Rgb_rows_with_the_sub_filter_decode_to_opaque_pixels()
    {
        var png = TestPng.Make(2, 2, [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120], colorType: 2, filter: 1);
        var image = PngDecoder.Decode(png);
        // The sub filter stores this pixel as 30, 30, 30, the difference from its left neighbour
        // 10, 20, 30; the decoder must add that back.
        Assert.Equal((40, 50, 60, 255), TestPng.Pixel(image, 1, 0));
        Assert.Equal((70, 80, 90, 255), TestPng.Pixel(image, 0, 1));
    }

    [Fact]
    public void Palette_images_with_two_bits_and_transparency_decode()
    {
        // Four pixels of indices 0, 1, 2, 3 packed into one byte.
        var png = TestPng.Make(4, 1, [0b00_01_10_11], colorType: 3, bitDepth: 2,
            palette: [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9], trns: [0, 128]);
        var image = PngDecoder.Decode(png);
        Assert.Equal((255, 0, 0, 0), TestPng.Pixel(image, 0, 0));
        Assert.Equal((0, 255, 0, 128), TestPng.Pixel(image, 1, 0));
        // The transparency table covers only indices 0 and 1, so index 3 falls back to opaque.
        Assert.Equal((9, 9, 9, 255), TestPng.Pixel(image, 3, 0));
    }

    [Fact]
    public void Sixteen_bit_grey_is_scaled_down()
    {
        var png = TestPng.Make(1, 1, [0xFF, 0xFF], colorType: 0, bitDepth: 16);
        Assert.Equal((255, 255, 255, 255), TestPng.Pixel(PngDecoder.Decode(png), 0, 0));
    }

    [Fact]
    public void Truncated_or_damaged_data_is_an_invalid_data_error()
    {
        var png = TestPng.Make(8, 8, new byte[8 * 8 * 4]);
        // The last 20 bytes are the 12-byte IEND chunk, the 4 CRC bytes of IDAT and the final 4
        // bytes of its compressed data.
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png[..(png.Length - 20)]));
        // Image data starts at 8 + 25 + 8 = 41, after the signature, IHDR and the IDAT chunk
        // header, so index 45 damages the compressed stream itself.
        png[45] ^= 0xFF;
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png));
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode([1, 2, 3]));
    }

    [Fact]
    public void A_jpeg_without_an_external_decoder_is_kept_undecoded()
    {
        Assert.Null(ImageDecoder.TryDecode([0xFF, 0xD8, 0xFF, 0xE0, 0, 0]));
    }
}
