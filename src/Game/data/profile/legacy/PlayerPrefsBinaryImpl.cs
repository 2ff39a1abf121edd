using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Brimwell.Velmo;

/// <summary>
/// The legacy store in memory: four independent maps (booleans, integers, floats, strings) kept in insertion
/// order, read and written as the legacy blob: per map an int32 count, then key/value pairs; little-endian,
/// strings as a 7-bit variable-length UTF-8 byte count and the bytes.
/// </summary>
public abstract class PlayerPrefsBinaryImpl : PlayerPrefsImpl
{
    private static readonly Encoding s_utf8 = new UTF8Encoding(false, true);

    private readonly Dictionary<string, bool> _booleans = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>Number of entries over the four maps.</summary>
    public int Count => _booleans.Count + _integers.Count + _floats.Count + _strings.Count;

    public override void DeleteAll() => Clear();

    public override string GetString(string key, string defaultValue) => _strings.GetValueOrDefault(key, defaultValue);

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _strings[key] = value;
    }

    public override int GetInt32(string key, int defaultValue) => _integers.GetValueOrDefault(key, defaultValue);

    public override void SetInt32(string key, int value) => _integers[key] = value;

    public override float GetFloat(string key, float defaultValue) => _floats.GetValueOrDefault(key, defaultValue);

    public override void SetFloat(string key, float value) => _floats[key] = value;

    public override bool GetBoolean(string key, bool defaultValue) => _booleans.GetValueOrDefault(key, defaultValue);

    public override void SetBoolean(string key, bool value) => _booleans[key] = value;

    /// <summary>
    /// Empties the maps, then reads the blob. A truncated blob, bad UTF-8, a negative count or a key repeated
    /// within one map throws <see cref="InvalidDataException"/>; bytes after the last string entry are ignored.
    /// </summary>
    public void ReadData(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Clear();
        try
        {
            using var reader = new BinaryReader(stream, s_utf8, leaveOpen: true);
            ReadMap(reader, _booleans, static r => r.ReadByte() != 0);
            ReadMap(reader, _integers, static r => r.ReadInt32());
            ReadMap(reader, _floats, static r => r.ReadSingle());
            ReadMap(reader, _strings, static r => r.ReadString());
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("The legacy preferences blob is damaged: " + e.Message, e);
        }
    }

    public void WriteData(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var writer = new BinaryWriter(stream, s_utf8, leaveOpen: true);
        writer.Write(_booleans.Count);
        foreach (var pair in _booleans)
        {
            writer.Write(pair.Key);
            writer.Write((byte)(pair.Value ? 1 : 0));
        }
        writer.Write(_integers.Count);
        foreach (var pair in _integers)
        {
            writer.Write(pair.Key);
            writer.Write(pair.Value);
        }
        writer.Write(_floats.Count);
        foreach (var pair in _floats)
        {
            writer.Write(pair.Key);
            writer.Write(pair.Value);
        }
        writer.Write(_strings.Count);
        foreach (var pair in _strings)
        {
            writer.Write(pair.Key);
            writer.Write(pair.Value);
        }
        writer.Flush();
    }

    /// <summary>The blob of the current maps.</summary>
    public byte[] WriteData()
    {
        using var stream = new MemoryStream();
        WriteData(stream);
        return stream.ToArray();
    }

    protected void Clear()
    {
        _booleans.Clear();
        _integers.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    private static void ReadMap<T>(BinaryReader reader, Dictionary<string, T> map, Func<BinaryReader, T> readValue)
    {
        var count = reader.ReadInt32();
        if (count < 0) throw new InvalidDataException("Negative entry count " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            if (!map.TryAdd(key, readValue(reader)))
                throw new InvalidDataException("The key '" + key + "' is repeated");
        }
    }
}
