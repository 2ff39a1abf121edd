using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A hint added when a need rises to full while the rule's other needs are full too.</summary>
public abstract class HappinessLevelChangedHandlerStrategy : SceneHintStrategy
{
    protected readonly Dictionary<HappinessType, float> _values = new()
    {
        [HappinessType.Feed] = 0,
        [HappinessType.Play] = 0,
        [HappinessType.Toilet] = 0,
        [HappinessType.Sleep] = 0,
    };

    /// <summary>The level from which a need counts as full.</summary>
    public float MaxValue => (float)Manager.HintSettings.MaxHappinessPersentage;

    public override void StartStrategy()
    {
        base.StartStrategy();
        Events.HappinessLevelChanged += HappinessLevelChangedHandler;
    }

    public override void Release()
    {
        base.Release();
        Quietly(() => Events.HappinessLevelChanged -= HappinessLevelChangedHandler);
    }

    /// <summary>The rule, run after a need rose to full.</summary>
    protected abstract void HappinessLevelChangedHandlerInternal(HappinessType happinessType);

    /// <summary>Toilet rose with Feed full, or Feed rose with Toilet full.</summary>
    protected void AddWhenToiletAndFeedFull(HappinessType risen)
    {
        var other = risen switch
        {
            HappinessType.Toilet => HappinessType.Feed,
            HappinessType.Feed => HappinessType.Toilet,
            _ => (HappinessType?)null,
        };
        if (other is { } need && _values[need] >= MaxValue) Add();
    }

    private void HappinessLevelChangedHandler(HappinessType happinessType, float level)
    {
        var previous = _values.TryGetValue(happinessType, out var value) ? value : 0;
        _values[happinessType] = level;
        if (level > previous && level >= MaxValue) HappinessLevelChangedHandlerInternal(happinessType);
    }
}
