using System;
using System.Collections.Generic;
using System.IO;
using R3;

namespace Nexalo;

/// <summary>
/// Values of one type by key, with an optional reactive property per key kept in step both ways:
/// setting the property stores the value, storing a value updates the property, and neither loops.
/// </summary>
public class TypedSection<T> : Section<T, T>, IDisposable
{
    private readonly Dictionary<string, ReactiveProperty<T>> _reactiveProperties = new(StringComparer.Ordinal);
    private readonly Dictionary<ReactiveProperty<T>, IDisposable> _disposables = new();

    public TypedSection(BinaryTypeHandler<T> binaryType)
        : base(binaryType)
    {
    }

    public override string Name => BinaryType.TypeName;

    /// <summary>The stored value; a missing key stores <paramref name="initValue"/> (raising a change) and returns it.</summary>
    public T Get(string key, T initValue)
    {
        var (found, value) = TryGet(key);
        if (found) return value!;
        Data.Add(key, initValue);
        RaiseChanged();
        return initValue;
    }

    /// <summary>Stores the value; false when the stored one was already equal.</summary>
    public bool Set(string key, T value)
    {
        var (found, stored) = TryGet(key);
        if (found && EqualityComparer<T>.Default.Equals(stored!, value)) return false;

        Data[key] = value;
        RaiseChanged();
        if (_reactiveProperties.TryGetValue(key, out var property)) property.Value = value;
        return true;
    }

    public override bool Remove(string key)
    {
        var removed = Data.Remove(key);
        if (removed) RaiseChanged();

        if (_reactiveProperties.Remove(key, out var property))
        {
            property.Dispose();
            property.Value = default!;
            if (_disposables.Remove(property, out var writeBack)) writeBack.Dispose();
        }

        return removed;
    }

    public ReactiveProperty<T> GetReactiveProperty(string key, T initValue)
    {
        if (_reactiveProperties.TryGetValue(key, out var cached)) return cached;

        ReactiveProperty<T> property = new SectionReactiveProperty<T>(Get(key, initValue));
        _reactiveProperties.Add(key, property);
        _disposables.Add(property, property.Skip(1).Subscribe(key, (v, k) => Set(k, v)));
        return property;
    }

    public override void Reset()
    {
        if (Data.Count == 0) return;
        Data.Clear();
        RaiseChanged();
        ReleaseProperties();
    }

    public void Dispose()
    {
        ReleaseProperties();
        GC.SuppressFinalize(this);
    }

    public override void WriteTo(BinaryWriter writer)
    {
        writer.Write(Data.Count);
        foreach (var (key, value) in Data)
        {
            writer.Write(key);
            writer.Write(BinaryType.SizeOf(value));
            BinaryType.WriteTo(writer, value);
        }
    }

    public override void ReadFrom(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        EntryFrame.CheckCount(reader, count, Name);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var end = EntryFrame.End(reader, reader.ReadInt32(), Name, key);
            var value = BinaryType.ReadFrom(reader);
            EntryFrame.CheckEnd(reader, end, Name, key);
            Data[key] = value;
        }
    }

    private void ReleaseProperties()
    {
        foreach (var writeBack in _disposables.Values) writeBack.Dispose();
        foreach (var property in _reactiveProperties.Values) property.Dispose();
        _disposables.Clear();
        _reactiveProperties.Clear();
    }
}
