using System.Collections.Generic;
using System.IO;
using Nexalo.Collections;

namespace Nexalo;

/// <summary>
/// A live reactive collection per key. Callers change the collection directly; its change event becomes the
/// section's. Keys are never dropped: removing or resetting empties the collection in place.
/// </summary>
public class CollectionSection<T, TCollection> : Section<T, TCollection>
    where TCollection : ICollection<T>, IReactiveCollection, new()
{
    private readonly string _name;

    public CollectionSection(BinaryTypeHandler<T> binaryType)
        : base(binaryType)
    {
        _name = typeof(TCollection).Name + "<" + binaryType.TypeName + ">";
    }

    public override string Name => _name;

    public override bool HasData
    {
        get
        {
            foreach (var collection in Data.Values)
            {
                if (collection.Count > 0) return true;
            }

            return false;
        }
    }

    public TCollection Get(string key)
    {
        var (found, existing) = TryGet(key);
        if (found) return existing!;

        var created = new TCollection();
        created.OnChanged += RaiseChanged;
        Data.Add(key, created);
        return created;
    }

    public override bool Remove(string key)
    {
        var (found, collection) = TryGet(key);
        if (!found) return false;
        collection!.Clear();
        return true;
    }

    public override void Reset()
    {
        foreach (var collection in Data.Values) collection.Clear();
    }

    public override void WriteTo(BinaryWriter writer)
    {
        writer.Write(Data.Count);
        foreach (var (key, collection) in Data)
        {
            var size = 4;
            foreach (var item in collection) size += BinaryType.SizeOf(item);
            writer.Write(key);
            writer.Write(size);
            writer.Write(collection.Count);
            foreach (var item in collection) BinaryType.WriteTo(writer, item);
        }
    }

    public override void ReadFrom(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        EntryFrame.CheckCount(reader, count, _name);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var end = EntryFrame.End(reader, reader.ReadInt32(), _name, key);
            var n = reader.ReadInt32();
            EntryFrame.CheckItems(reader, n, end, _name, key);
            var collection = new TCollection();
            for (var j = 0; j < n; j++) collection.Add(BinaryType.ReadFrom(reader));
            EntryFrame.CheckEnd(reader, end, _name, key);
            Data[key] = collection;
            collection.OnChanged += RaiseChanged;
        }
    }
}
