using System;
using System.IO;

namespace Nexalo;

/// <summary>A named part of a storage file: its values in memory, its bytes, and a change event the storage saves on.</summary>
public abstract class Section
{
    private Action? _onChanged;

    /// <summary>Raised after the section's content changed (never while loading).</summary>
    public event Action? OnChanged
    {
        add => _onChanged += value;
        remove => _onChanged -= value;
    }

    public abstract bool HasData { get; }

    public abstract string Name { get; }

    public abstract void WriteTo(BinaryWriter writer);

    public abstract void ReadFrom(BinaryReader reader);

    public abstract void Reset();

    protected void RaiseChanged() => _onChanged?.Invoke();

    /// <summary>Drops what a failed load left, raising nothing.</summary>
    internal abstract void ClearLoaded();
}
