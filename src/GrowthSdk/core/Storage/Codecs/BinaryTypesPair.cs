using System;
using System.Collections.Generic;
using System.IO;

namespace Nexalo;

/// <summary>A dictionary entry: the key's payload followed by the value's. Named "Key:Value" by the two types' names.</summary>
public sealed class BinaryTypesPair<TType1, TType2> : BinaryTypeHandler<KeyValuePair<TType1, TType2>>
{
    private static readonly string _pairName = typeof(TType1).Name + ":" + typeof(TType2).Name;

    private readonly BinaryTypeHandler<TType1> _type1;
    private readonly BinaryTypeHandler<TType2> _type2;

    public BinaryTypesPair(BinaryTypeHandler<TType1> t1, BinaryTypeHandler<TType2> t2)
    {
        _type1 = t1 ?? throw new ArgumentNullException(nameof(t1));
        _type2 = t2 ?? throw new ArgumentNullException(nameof(t2));
    }

    public override string TypeName => _pairName;

    public override int SizeOf(KeyValuePair<TType1, TType2> value) => _type1.SizeOf(value.Key) + _type2.SizeOf(value.Value);

    public override void WriteTo(BinaryWriter writer, KeyValuePair<TType1, TType2> value)
    {
        _type1.WriteTo(writer, value.Key);
        _type2.WriteTo(writer, value.Value);
    }

    public override KeyValuePair<TType1, TType2> ReadFrom(BinaryReader reader)
    {
        var key = _type1.ReadFrom(reader);
        var value = _type2.ReadFrom(reader);
        return new KeyValuePair<TType1, TType2>(key, value);
    }
}
