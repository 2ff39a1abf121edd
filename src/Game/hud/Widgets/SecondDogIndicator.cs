/*
 * Listens for happiness changes while enabled and rechecks the listed needs on each one, switching
 * the indicator object on or off. Enabling also checks at once, since changes made while disabled
 * were not heard. Without an injected animal nothing is subscribed and the indicator is left as it
 * is.
 */
using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An alert shown while any of the cat's needs is at most 0.8.</summary>
public class SecondDogIndicator : Behaviour
{
    public const double AlertAtMost = 0.8;
    private static readonly HappinessType[] s_needs = [HappinessType.Sleep, HappinessType.Feed, HappinessType.Toilet, HappinessType.Play];

    [SerializeField] private GameObject? _indicator;
    private AnimalInfo? _animal;
    private Action<HappinessType, float>? _handler;

    public GameObject? Indicator { get => _indicator; set => _indicator = value; }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? animal) => _animal = animal;

    /// <summary>Shows the alert when a need's value, widened to double, is at most 0.8.</summary>
    public void Check()
    {
        if (_indicator == null || _animal == null) return;
        var alert = false;
        foreach (var need in s_needs)
        {
            double value = _animal.GetHappinessValueSecondDog(need);
            // 0.8f widens to about 0.80000001, just above the double 0.8, so it raises no alert,
            // while 0.79f does.
            if (value <= AlertAtMost)
            {
                alert = true;
                break;
            }
        }
        _indicator.SetActive(alert);
    }

    protected override void OnEnable()
    {
        if (_animal == null) return;
        // The delegate is made once and kept, so OnDisable removes the very one that was added.
        _handler ??= (_, _) => Check();
        _animal.EventHappinessLevelChanged += _handler;
        Check();
    }

    protected override void OnDisable()
    {
        if (_animal != null && _handler != null) _animal.EventHappinessLevelChanged -= _handler;
    }
}
