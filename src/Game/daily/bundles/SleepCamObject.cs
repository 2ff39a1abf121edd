using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>One camera offset of the sleep popover: for a cat age and the bed group of the mat it sleeps on.</summary>
[Serializable]
public sealed class SleepCamObject
{
    public AnimalAgeType age;
    public MatGroup group;

    /// <summary>Added to the camera's local position.</summary>
    public Vector3 posOffset;

    /// <summary>Added to the camera's local Euler angles, in degrees.</summary>
    public Vector3 rotOffset;

    /// <summary>The first entry for the age and bed group, or none.</summary>
    public static SleepCamObject? Find(IEnumerable<SleepCamObject> entries, AnimalAgeType age, MatGroup group)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
        {
            if (entry.age == age && entry.group == group) return entry;
        }
        return null;
    }
}
