using System;

namespace Halcyra.Core;

/// <summary>Declares an enumeration a sound category: the category is the type's simple name, its sounds the member names.</summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class AudioCategoryContainerAttribute : Attribute
{
    public AudioCategoryContainerAttribute(AudioType soundType, bool singleMode)
    {
        SoundType = soundType;
        SingleMode = singleMode;
    }

    public AudioType SoundType { get; }

    public bool SingleMode { get; }
}
