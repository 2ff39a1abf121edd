using System.IO;

namespace Nexalo;

/// <summary>Encodes values of <typeparamref name="T"/> for a storage file; its type name is the section name.</summary>
public abstract class BinaryTypeHandler<T>
{
    private readonly string _typeName = typeof(T).Name;

    public virtual string TypeName => _typeName;

    /// <summary>Exact number of bytes <see cref="WriteTo"/> writes for <paramref name="value"/>.</summary>
    public abstract int SizeOf(T value);

    public abstract void WriteTo(BinaryWriter writer, T value);

    public abstract T ReadFrom(BinaryReader reader);
}
