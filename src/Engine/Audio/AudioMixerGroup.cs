using System;

namespace Velmo.Engine;

/// <summary>A bus of the mixer: sources routed here are scaled by its volume and its parents'.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the root down, joined by "/" ("Master/Music").</summary>
    public string Path { get; }

    /// <summary>This group's own volume in dB, limited to −80..20.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentException("Volume can't be NaN.", nameof(value));
            _volumeDb = Math.Clamp(value, Decibels.Silent, Decibels.Max);
        }
    }

    /// <summary>Linear gain through this group and all its parents; 0 when any of them is at −80 dB.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent)
                gain *= Decibels.ToGain(g._volumeDb);
            return gain;
        }
    }

    public override string ToString() => Path;
}
