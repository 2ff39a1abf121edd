using System;

namespace Velmo.Engine;

/// <summary>The 32 object layers and their names. "Default" is 0 and "UI" is 5; games define the rest.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int UI = 5;

    private static readonly object s_lock = new();
    private static readonly string[] s_names = CreateNames();

    /// <summary>Names a layer; an empty name frees it.</summary>
    public static void Define(int layer, string name)
    {
        Validate(layer);
        lock (s_lock) s_names[layer] = name ?? string.Empty;
    }

    /// <summary>
    /// The layer of a name, naming the first free layer from <paramref name="first"/> on when no layer has it yet (-1
    /// when every one from there is taken). One step under the lock: features that name layers on first use, on
    /// different threads, never end up on the same layer, and a layer another feature named is never renamed.
    /// </summary>
    public static int Claim(string name, int first)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Validate(first);
        lock (s_lock)
        {
            var named = Array.IndexOf(s_names, name);
            if (named >= 0) return named;
            for (var free = first; free < Count; free++)
            {
                if (s_names[free].Length != 0) continue;
                s_names[free] = name;
                return free;
            }
            return -1;
        }
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (s_lock) return Array.IndexOf(s_names, name);
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count) return string.Empty;
        lock (s_lock) return s_names[layer];
    }

    /// <summary>A bit mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static void Validate(int layer)
    {
        if (layer < 0 || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31");
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[UI] = "UI";
        return names;
    }
}
