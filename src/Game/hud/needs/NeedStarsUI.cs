/*
 * Draws one need's star row from the cat model. Enabling subscribes to star changes and refreshes
 * at once; later events for the same need refresh again, and disabling unsubscribes. Refresh reads
 * both the number of places and the earned stars anew, so a changed number of places shows at the
 * next refresh.
 */
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The stars of one need: as many places as the cat's level allows, the earned ones lit; follows the cat model.</summary>
public class NeedStarsUI : Behaviour
{
    public static readonly Color Unlit = new(0.35f, 0.28f, 0.22f, 0.35f);

    [SerializeField] private HappinessType _need;
    [SerializeField] private List<Image> _stars = new();

    private AnimalInfo? _info;
    private IMainManager? _main;
    private AnimalInfo? _followed;

    /// <summary>
    /// Setting the need does not redraw; the stars follow at the next Refresh.
    /// </summary>
    public HappinessType Need { get => _need; set => _need = value; }

    /// <summary>The star images, left to right.</summary>
    public List<Image> Stars => _stars;

    /// <summary>How many stars are lit.</summary>
    public int Lit { get; private set; }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? info, [InjectOptional] IMainManager? main)
    {
        _info = info;
        _main = main;
    }

    public void Refresh()
    {
        var info = _followed ?? Info;
        if (info == null) return;
        var places = info.GetMaxStars();
        // Keeps Lit within the places: 5 stars with 3 places gives 3. Clamp throws if the upper
        // bound is below 0, so places must not be negative.
        Lit = System.Math.Clamp(info.GetStars(_need), 0, places);
        for (var i = 0; i < _stars.Count; i++)
        {
            // With five images, 3 places and 2 stars, the first two are lit, the third is dimmed
            // and the last two are hidden.
            _stars[i].GameObject.SetActive(i < places);
            _stars[i].Color = i < Lit ? Color.White : Unlit;
        }
    }

    private AnimalInfo? Info => _info ?? _main?.AnimalInfo ?? MainManager.InstanceOrNull?.AnimalInfo;

    protected override void OnEnable()
    {
        _followed = Info;
        if (_followed != null) _followed.EventStarChanged += OnStarChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_followed != null) _followed.EventStarChanged -= OnStarChanged;
        _followed = null;
    }

    private void OnStarChanged(HappinessType need, int stars)
    {
        // The event serves all needs, so others are filtered out; the count it carries is unused
        // because Refresh asks the model.
        if (need == _need) Refresh();
    }
}
