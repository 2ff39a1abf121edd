using System;

namespace Brimwell.Velmo;

/// <summary>One queued care action of the cat, saved in the behaviour section's task list.</summary>
public sealed class AnimalTask
{
    public AnimalBehaviourType Category;

    /// <summary>The item the action uses, as its integer value.</summary>
    public int Type;

#pragma warning disable IDE1006 // stored under this name
    public bool canceled;
#pragma warning restore IDE1006

    public bool CanceledByAds;

    /// <summary>Reads the legacy store's "AnimalTaskCategory" and "AnimalTaskType" keys with the postfix; 0 when absent.</summary>
    public void Load(PlayerPrefsImpl prefsImpl, string postfix)
    {
        ArgumentNullException.ThrowIfNull(prefsImpl);
        Category = (AnimalBehaviourType)prefsImpl.GetInt32("AnimalTaskCategory" + postfix, 0);
        Type = prefsImpl.GetInt32("AnimalTaskType" + postfix, 0);
    }
}
