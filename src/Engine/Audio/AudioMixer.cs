using System;
using System.Collections.Generic;

namespace Velmo.Engine;

/// <summary>
/// Groups in a tree under "Master", and named parameters exposed on group volumes that game code sets
/// in dB (<see cref="SetFloat"/>; −80 is silent). Main thread only.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, ExposedVolume> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.Contains('/', StringComparison.Ordinal))
            throw new ArgumentException("A group name can't contain '/'.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this)
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        if (_groups.Exists(g => g.Path == group.Path))
            throw new ArgumentException($"The mixer already has a group {group.Path}.", nameof(name));
        _groups.Add(group);
        return group;
    }

    /// <summary>
    /// Groups whose path matches <paramref name="subPath"/>: first those whose path ends with it as whole
    /// names ("Music" finds "Master/Music"), then those that merely contain it, each in creation order.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        ArgumentNullException.ThrowIfNull(subPath);
        var exact = new List<AudioMixerGroup>();
        var partial = new List<AudioMixerGroup>();
        foreach (var g in _groups)
        {
            if (g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal))
                exact.Add(g);
            else if (g.Path.Contains(subPath, StringComparison.Ordinal))
                partial.Add(g);
        }

        exact.AddRange(partial);
        return exact.ToArray();
    }

    /// <summary>Makes the group's volume settable under <paramref name="name"/>, starting at <paramref name="defaultDb"/>.</summary>
    public void ExposeVolume(string name, AudioMixerGroup group, float defaultDb = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        if (!_parameters.TryAdd(name, new ExposedVolume(group, defaultDb)))
            throw new ArgumentException($"Parameter '{name}' is already exposed.", nameof(name));
        group.VolumeDb = defaultDb;
    }

    /// <summary>Sets an exposed parameter in dB (limited to −80..20). False for an unknown name or NaN.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name == null || float.IsNaN(value) || !_parameters.TryGetValue(name, out var p))
            return false;
        p.Group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (name != null && _parameters.TryGetValue(name, out var p))
        {
            value = p.Group.VolumeDb;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed parameter back to its default.</summary>
    public bool ClearFloat(string name)
    {
        if (name == null || !_parameters.TryGetValue(name, out var p))
            return false;
        p.Group.VolumeDb = p.DefaultDb;
        return true;
    }

    private readonly record struct ExposedVolume(AudioMixerGroup Group, float DefaultDb);
}
