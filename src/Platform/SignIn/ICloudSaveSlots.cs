using System;

namespace Velmo.Platform;

/// <summary>Named save slots of the platform's game service; the desktop has none.</summary>
public interface ICloudSaveSlots
{
    /// <summary>Writes the slot; the callback gets whether it was stored.</summary>
    void Save(string slot, byte[] data, Action<bool> done);

    /// <summary>Reads the slot; the callback gets whether the read worked and the data (null when the slot is empty).</summary>
    void Load(string slot, Action<bool, byte[]?> done);
}
