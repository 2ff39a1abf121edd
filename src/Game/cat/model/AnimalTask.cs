using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// One queued care action of the cat (feed, toilet, play or sleep, with the item it uses), saved in the behaviour
/// section's task list under the names "Category", "Type", "canceled" and "CanceledByAds".
/// </summary>
public sealed class AnimalTask
{
    /// <summary>For loading: every field at its zero value.</summary>
    public AnimalTask()
    {
    }

    public AnimalTask(AnimalBehaviourType category, int type)
    {
        Category = category;
        Type = type;
        canceled = false;
        CanceledByAds = false;
    }

    /// <summary>The need behaviour to run (3 to 6).</summary>
    [JsonProperty(nameof(Category))]
    public AnimalBehaviourType Category { get; private set; }

    /// <summary>The item the action uses, as its integer value.</summary>
    [JsonProperty(nameof(Type))]
    public int Type { get; private set; }

#pragma warning disable IDE1006 // stored under this name
    /// <summary>Set when the task is dropped without running to its end.</summary>
    public bool canceled;
#pragma warning restore IDE1006

    /// <summary>Set by the sleep screens when the player ends the sleep through a rewarded ad.</summary>
    public bool CanceledByAds;

    public FoodType FoodType => (FoodType)Type;

    public TrayType TrayType => (TrayType)Type;

    public ToyType ToyType => (ToyType)Type;

    public MatType MatType => (MatType)Type;

    /// <summary>Reads the legacy store's "AnimalTaskCategory" and "AnimalTaskType" keys with the postfix; 0 when absent.</summary>
    public void Load(PlayerPrefsImpl prefsImpl, string postfix)
    {
        ArgumentNullException.ThrowIfNull(prefsImpl);
        Category = (AnimalBehaviourType)prefsImpl.GetInt32("AnimalTaskCategory" + postfix, 0);
        Type = prefsImpl.GetInt32("AnimalTaskType" + postfix, 0);
    }

    public override string ToString() => Category + " " + Type + (canceled ? " (canceled)" : string.Empty);
}
