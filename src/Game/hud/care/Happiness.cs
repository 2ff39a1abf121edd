using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A need's gauge on the HUD: the fill (never below 0.2), the gauge picture for the value and a "complete" mark at
/// 0.97 and above (hidden again once the tutorial intro is over). It follows the cat's need values while it lives.
/// </summary>
public class Happiness : Subscriber
{
    public const float MIN_VALUE = 0.2f;
    public const float CompleteValue = 0.97f;

    [SerializeField] protected HappinessType type;
    [SerializeField] private Sprite[] sprites = Array.Empty<Sprite>();
    [SerializeField] private Image? fill;
    [SerializeField] private Image? image;
    [SerializeField] private GameObject? complete;
    private AnimalInfo? _animal;
    private MiscSettings? _misc;
    private Action<HappinessType, float>? _handler;

    public HappinessType Type { get => type; set => type = value; }
    public Sprite[] Sprites { get => sprites; set => sprites = value ?? Array.Empty<Sprite>(); }
    public Image? Fill { get => fill; set => fill = value; }
    public Image? Image { get => image; set => image = value; }
    public GameObject? Complete { get => complete; set => complete = value; }

    protected AnimalInfo? Animal => _animal;

    protected MiscSettings? Misc => _misc;

    [Inject]
    public void ConstructHappiness([InjectOptional] AnimalInfo? animal, [InjectOptional] MiscSettings? misc)
    {
        _animal = animal;
        _misc = misc;
    }

    protected override void OnEnable()
    {
        if (_animal != null) UpdateHappiness(type, _animal.GetHappinessValue(type));
    }

    public override void Subscribe()
    {
        base.Subscribe();
        if (_animal == null) return;
        _animal.EventHappinessLevelChanged += _handler ??= UpdateHappiness;
        UpdateHappiness(type, _animal.GetHappinessValue(type));
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        if (_animal != null && _handler != null) _animal.EventHappinessLevelChanged -= _handler;
    }

    /// <summary>Redraws the gauge when <paramref name="need"/> is the widget's need.</summary>
    public virtual void UpdateHappiness(HappinessType need, float value)
    {
        if (need != type) return;
        var full = value >= CompleteValue;
        complete?.SetActive(full);
        if (fill != null) fill.FillAmount = Math.Max(value, MIN_VALUE);
        if (image != null && sprites.Length > 0)
            image.Sprite = full ? sprites[^1] : sprites[Math.Clamp((int)(sprites.Length * value), 0, sprites.Length - 1)];
        if (_misc != null && _misc.TutorialIntroFinished.Value) complete?.SetActive(false);
    }
}
