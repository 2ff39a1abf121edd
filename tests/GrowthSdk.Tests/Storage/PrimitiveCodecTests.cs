using System;
using System.IO;
using System.Numerics;
using System.Text;
using Nexalo;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

public sealed class PrimitiveCodecTests
{
    private static void Golden<T>(BinaryTypeHandler<T> codec, T value, string hex)
    {
        var bytes = Encode(codec, value);
        Assert.Equal(hex, ToHex(bytes));
        Assert.Equal(bytes.Length, codec.SizeOf(value));
        Assert.Equal(value, Decode(codec, bytes));
    }

    public static TheoryData<string, string> Strings => new()
    {
        { "abc", "03 00 00 00 61 62 63" },
        { "", "00 00 00 00" },
        { "é€", "05 00 00 00 C3 A9 E2 82 AC" },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_golden_bytes(string value, string hex) => Golden(BinaryTypeString.Shared, value, hex);

    [Fact]
    public void Null_string_is_minus_one_and_reads_back_null()
    {
        Golden(BinaryTypeString.Shared, null, "FF FF FF FF");
        Assert.Equal(4, BinaryTypeString.Shared.SizeOf(""));
        Assert.Equal(7, BinaryTypeString.Shared.SizeOf("abc"));
    }

    [Fact]
    public void Lone_surrogate_in_string_becomes_replacement_character()
    {
        var bytes = Encode(BinaryTypeString.Shared, "a\uD800");
        Assert.Equal("04 00 00 00 61 EF BF BD", ToHex(bytes));
        Assert.Equal(bytes.Length, BinaryTypeString.Shared.SizeOf("a\uD800"));
        Assert.Equal("a\uFFFD", Decode(BinaryTypeString.Shared, bytes));
    }

    [Fact]
    public void String_cut_short_reads_empty_and_negative_length_fails()
    {
        Assert.Equal(string.Empty, Decode(BinaryTypeString.Shared, Hex("0A 00 00 00 61 62 63 64")));
        Assert.ThrowsAny<ArgumentException>(() => Decode(BinaryTypeString.Shared, Hex("FE FF FF FF")));
    }

    [Fact]
    public void Legacy_string_codec_is_utf16()
    {
        var utf16 = new BinaryTypeString(Encoding.Unicode);
        Assert.Equal("04 00 00 00 61 00 62 00", ToHex(Encode(utf16, "ab")));
        Assert.Equal(8, utf16.SizeOf("ab"));
        Assert.Equal("String", utf16.TypeName);
    }

    [Theory]
    [InlineData('A', "41")]
    [InlineData('\u00E9', "C3 A9")]
    [InlineData('\u20AC', "E2 82 AC")]
    [InlineData('\u07FF', "DF BF")]
    [InlineData('\u0000', "00")]
    public void Char_golden_bytes(char value, string hex) => Golden(BinaryTypeChar.Shared, value, hex);

    [Theory]
    [InlineData('\uD800')]
    [InlineData('\uDFFF')]
    public void Char_lone_surrogate_fails_to_write(char value) =>
        Assert.ThrowsAny<ArgumentException>(() => Encode(BinaryTypeChar.Shared, value));

    [Fact]
    public void Char_in_legacy_pass_reads_two_bytes() =>
        Assert.Equal('\u00E9', Decode(BinaryTypeChar.Shared, Hex("E9 00"), Encoding.Unicode));

    [Fact]
    public void Numbers_golden_bytes()
    {
        Golden(BinaryTypeBoolean.Shared, true, "01");
        Golden(BinaryTypeBoolean.Shared, false, "00");
        Golden(BinaryTypeByte.Shared, (byte)0xFE, "FE");
        Golden(BinaryTypeSByte.Shared, (sbyte)-2, "FE");
        Golden(BinaryTypeInt16.Shared, (short)-2, "FE FF");
        Golden(BinaryTypeUInt16.Shared, (ushort)0x1234, "34 12");
        Golden(BinaryTypeInt32.Shared, 5, "05 00 00 00");
        Golden(BinaryTypeUInt32.Shared, 0xDEADBEEFu, "EF BE AD DE");
        Golden(BinaryTypeInt64.Shared, -1L, "FF FF FF FF FF FF FF FF");
        Golden(BinaryTypeUInt64.Shared, 1UL << 56, "00 00 00 00 00 00 00 01");
        Golden(BinaryTypeSingle.Shared, 1f, "00 00 80 3F");
        Golden(BinaryTypeDouble.Shared, -2.0, "00 00 00 00 00 00 00 C0");
        Golden(BinaryTypeVector2.Shared, new Vector2(1, -2), "00 00 80 3F 00 00 00 C0");
        Golden(BinaryTypeVector3.Shared, new Vector3(0, 1, 0), "00 00 00 00 00 00 80 3F 00 00 00 00");
    }

    [Fact]
    public void Any_nonzero_byte_reads_as_true() => Assert.True(Decode(BinaryTypeBoolean.Shared, Hex("02")));

    [Theory]
    [InlineData("1.5", "0F 00 00 00 00 00 00 00 00 00 00 00 00 00 01 00")]
    [InlineData("-1.50", "96 00 00 00 00 00 00 00 00 00 00 00 00 00 02 80")]
    [InlineData("79228162514264337593543950335", "FF FF FF FF FF FF FF FF FF FF FF FF 00 00 00 00")]
    public void Decimal_golden_bytes(string text, string hex)
    {
        var value = decimal.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Golden(BinaryTypeDecimal.Shared, value, hex);
        Assert.Equal(decimal.GetBits(value), decimal.GetBits(Decode(BinaryTypeDecimal.Shared, Hex(hex))));
    }

    [Theory]
    [InlineData("01 00 00 00 00 00 00 00 00 00 00 00 01 00 00 00")]
    [InlineData("01 00 00 00 00 00 00 00 00 00 00 00 00 00 1D 00")]
    public void Decimal_with_invalid_flags_fails(string hex) =>
        Assert.ThrowsAny<ArgumentException>(() => Decode(BinaryTypeDecimal.Shared, Hex(hex)));

    [Fact]
    public void DateTime_is_its_binary_word()
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Golden(BinaryTypeDateTime.Shared, epoch, "00 80 B5 F7 F5 7F 9F 48");
        Golden(BinaryTypeDateTime.Shared, new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Unspecified), "00 40 E4 47 02 22 C1 08");

        var unspecified = Decode(BinaryTypeDateTime.Shared, Encode(BinaryTypeDateTime.Shared, new DateTime(5, DateTimeKind.Unspecified)));
        Assert.Equal(DateTimeKind.Unspecified, unspecified.Kind);
        Assert.Equal(DateTimeKind.Utc, Decode(BinaryTypeDateTime.Shared, Hex("00 80 B5 F7 F5 7F 9F 48")).Kind);

        var local = new DateTime(2021, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var back = Decode(BinaryTypeDateTime.Shared, Encode(BinaryTypeDateTime.Shared, local));
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local.Ticks, back.Ticks);
    }

    [Fact]
    public void DateTime_out_of_range_fails() =>
        Assert.ThrowsAny<ArgumentException>(() => Decode(BinaryTypeDateTime.Shared, Hex("FF FF FF FF FF FF FF 3F")));

    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(0.4, 0)]
    [InlineData(-0.5, -1)]
    [InlineData(1500.0, 1500)]
    public void Legacy_DateTime_rounds_milliseconds_half_away(double milliseconds, int expected)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.Unicode, true)) w.Write(milliseconds);
        var value = Decode(BinaryTypeDateTimeLegacy.Shared, stream.ToArray());
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(expected), value);
        Assert.Equal(DateTimeKind.Utc, value.Kind);
    }

    [Fact]
    public void Legacy_DateTime_writes_milliseconds_and_keeps_name()
    {
        var value = new DateTime(1970, 1, 1, 0, 0, 1, DateTimeKind.Local);
        var bytes = Encode(BinaryTypeDateTimeLegacy.Shared, value);
        Assert.Equal(BitConverter.GetBytes(1000.0), bytes);
        Assert.Equal("DateTime", BinaryTypeDateTimeLegacy.Shared.TypeName);
        Assert.ThrowsAny<ArgumentException>(() => Decode(BinaryTypeDateTimeLegacy.Shared, BitConverter.GetBytes(1e300)));
    }

    [Theory]
    [InlineData(typeof(BinaryTypeBoolean), "Boolean")]
    [InlineData(typeof(BinaryTypeChar), "Char")]
    [InlineData(typeof(BinaryTypeByte), "Byte")]
    [InlineData(typeof(BinaryTypeSByte), "SByte")]
    [InlineData(typeof(BinaryTypeInt16), "Int16")]
    [InlineData(typeof(BinaryTypeUInt16), "UInt16")]
    [InlineData(typeof(BinaryTypeInt32), "Int32")]
    [InlineData(typeof(BinaryTypeUInt32), "UInt32")]
    [InlineData(typeof(BinaryTypeInt64), "Int64")]
    [InlineData(typeof(BinaryTypeUInt64), "UInt64")]
    [InlineData(typeof(BinaryTypeSingle), "Single")]
    [InlineData(typeof(BinaryTypeDouble), "Double")]
    [InlineData(typeof(BinaryTypeDecimal), "Decimal")]
    [InlineData(typeof(BinaryTypeString), "String")]
    [InlineData(typeof(BinaryTypeDateTime), "DateTime")]
    [InlineData(typeof(BinaryTypeVector2), "Vector2")]
    [InlineData(typeof(BinaryTypeVector3), "Vector3")]
    public void Type_names(Type codec, string expected)
    {
        var shared = codec.GetProperty("Shared")!.GetValue(null)!;
        Assert.Equal(expected, (string)codec.GetProperty("TypeName")!.GetValue(shared)!);
    }

    [Fact]
    public void HandlerForPrimitive_returns_shared_codecs_and_rejects_others()
    {
        Assert.Same(BinaryTypeInt32.Shared, BinaryTypeHandlerUtils.HandlerForPrimitive<int>());
        Assert.Same(BinaryTypeDateTime.Shared, BinaryTypeHandlerUtils.HandlerForPrimitive<DateTime>());
        Assert.Same(BinaryTypeVector3.Shared, BinaryTypeHandlerUtils.HandlerForPrimitive<Vector3>());
        Assert.Throws<ArgumentOutOfRangeException>(() => BinaryTypeHandlerUtils.HandlerForPrimitive<SubscriptionStatus>());
        Assert.Throws<ArgumentOutOfRangeException>(() => BinaryTypeHandlerUtils.HandlerForPrimitive<Guid>());
    }

    [Fact]
    public void Reading_past_the_end_fails() =>
        Assert.Throws<EndOfStreamException>(() => Decode(BinaryTypeInt32.Shared, Hex("01 02")));
}
