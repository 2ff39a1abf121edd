using System;
using System.Collections.Generic;

namespace Nexalo;

/// <summary>A section keeping one <typeparamref name="TData"/> per key, encoded with a codec of <typeparamref name="TType"/>.</summary>
public abstract class Section<TType, TData> : Section
{
    protected Section(BinaryTypeHandler<TType> binaryType)
    {
        BinaryType = binaryType ?? throw new ArgumentNullException(nameof(binaryType));
    }

    /// <summary>The codec; replaceable (the storage swaps in legacy codecs to reread old files).</summary>
    public BinaryTypeHandler<TType> BinaryType { get; set; }

    protected Dictionary<string, TData> Data { get; } = new(StringComparer.Ordinal);

    public override bool HasData => Data.Count > 0;

    public abstract bool Remove(string key);

    internal override void ClearLoaded() => Data.Clear();

    protected (bool Found, TData? Value) TryGet(string key) =>
        Data.TryGetValue(key, out var value) ? (true, value) : (false, default);
}
