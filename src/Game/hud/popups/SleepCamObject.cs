using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>The close-up of the sleeping cat for one age class and bed group: added to the room camera's local position and Euler angles.</summary>
[Serializable]
public sealed class SleepCamObject
{
#pragma warning disable IDE1006 // the editor's field names
    public AnimalAgeType age;
    public MatGroup group;
    public Vector3 posOffset;
    public Vector3 rotOffset;
#pragma warning restore IDE1006

    public SleepCamObject()
    {
    }

    public SleepCamObject(AnimalAgeType age, MatGroup group, Vector3 posOffset, Vector3 rotOffset)
    {
        this.age = age;
        this.group = group;
        this.posOffset = posOffset;
        this.rotOffset = rotOffset;
    }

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
