using System;
using System.Collections.Generic;
using Nexalo;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

public sealed class CompositeCodecTests
{
    private enum Small : byte
    {
        A = 1,
    }

    private enum Wide : long
    {
        Big = 1L << 40,
    }

    [Theory]
    [InlineData(SubscriptionStatus.Paid, "02 00 00 00")]
    [InlineData((SubscriptionStatus)7, "07 00 00 00")]
    public void Enum_is_its_underlying_integer(SubscriptionStatus value, string hex)
    {
        var codec = new BinaryEnumHandler<SubscriptionStatus, int>(BinaryTypeInt32.Shared, false);
        Assert.Equal(hex, ToHex(Encode(codec, value)));
        Assert.Equal(4, codec.SizeOf(value));
        Assert.Equal(value, Decode(codec, Hex(hex)));
    }

    [Fact]
    public void Enum_names_and_widths()
    {
        Assert.Equal("SubscriptionStatus", new BinaryEnumHandler<SubscriptionStatus, int>(BinaryTypeInt32.Shared, false).TypeName);
        Assert.Equal("Nexalo.SubscriptionStatus", new BinaryEnumHandler<SubscriptionStatus, int>(BinaryTypeInt32.Shared, true).TypeName);
        Assert.Equal("01", ToHex(Encode(new BinaryEnumHandler<Small, byte>(BinaryTypeByte.Shared, false), Small.A)));
        Assert.Equal("00 00 00 00 00 01 00 00", ToHex(Encode(new BinaryEnumHandler<Wide, long>(BinaryTypeInt64.Shared, false), Wide.Big)));
        var e = Assert.Throws<UnexpectedUnderlyingEnumTypeException>(() => new BinaryEnumHandler<Small, int>(BinaryTypeInt32.Shared, false));
        Assert.Equal(typeof(Small), e.EnumType);
    }

    public static TheoryData<bool?, string> OptionalBools => new()
    {
        { null, "00 00" },
        { false, "01 00" },
        { true, "01 01" },
    };

    [Theory]
    [MemberData(nameof(OptionalBools))]
    public void Optional_bool_golden_bytes(bool? value, string hex)
    {
        var codec = BinaryTypeNullable<bool>.Shared;
        Assert.Equal(hex, ToHex(Encode(codec, value)));
        Assert.Equal(2, codec.SizeOf(value));
        Assert.Equal(value, Decode(codec, Hex(hex)));
    }

    [Fact]
    public void Optional_always_writes_inner_payload_and_is_named_Nullable()
    {
        Assert.Equal("00 00 00 00 00", ToHex(Encode(BinaryTypeNullable<int>.Shared, null)));
        Assert.Equal("01 2A 00 00 00", ToHex(Encode(BinaryTypeNullable<int>.Shared, 42)));
        Assert.Null(Decode(BinaryTypeNullable<int>.Shared, Hex("00 2A 00 00 00")));
        Assert.Equal(42, Decode(BinaryTypeNullable<int>.Shared, Hex("05 2A 00 00 00")));
        Assert.Equal("Nullable`1", BinaryTypeNullable<bool>.Shared.TypeName);
        Assert.Equal("Nullable`1", BinaryTypeNullable<DateTime>.Shared.TypeName);
        Assert.Same(BinaryTypeNullable<bool>.Shared, BinaryTypeNullable<bool>.Shared);
    }

    [Fact]
    public void Pair_is_key_then_value()
    {
        var codec = new BinaryTypesPair<string?, int>(BinaryTypeString.Shared, BinaryTypeInt32.Shared);
        var pair = new KeyValuePair<string?, int>("a", 5);
        Assert.Equal("01 00 00 00 61 05 00 00 00", ToHex(Encode(codec, pair)));
        Assert.Equal(9, codec.SizeOf(pair));
        Assert.Equal(pair, Decode(codec, Hex("01 00 00 00 61 05 00 00 00")));
        Assert.Equal("String:Int32", codec.TypeName);
        Assert.Equal("String:DateTime", new BinaryTypesPair<string?, DateTime>(BinaryTypeString.Shared, BinaryTypeDateTime.Shared).TypeName);
        Assert.Equal("String:Int64", new BinaryTypesPair<string?, long>(BinaryTypeString.Shared, BinaryTypeInt64.Shared).TypeName);
    }
}
