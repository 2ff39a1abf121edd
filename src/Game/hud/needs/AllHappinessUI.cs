/*
 * Drives two displays from one happiness value: a bar that eases by coroutine and a tip that
 * pulses on a timer. Enabling subscribes to the model and runs Animated, as does each later level
 * change; Animated stores the target, arms or closes the tip and starts the easing. Update watches
 * the clock held in _nextPulse and launches the pulse coroutine when it is due. Disabling
 * unsubscribes and puts the tip back to its resting size.
 */
using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's overall happiness bar, easing towards the model's value, and the games tip: while the cat is happy
/// (0.75 or more) the tip pulses three times every 15 seconds; a touch starts the 15 seconds again.
/// </summary>
public class AllHappinessUI : Behaviour
{
    public const float TipFrom = 0.75f;
    public const float TipPeriod = 15f;
    public const int Pulses = 3;

    [SerializeField] private Indicator? m_SliderImage;
    [SerializeField] private RectTransform? m_GamesTip;
    /// <summary>
    /// X is the tip's resting side and Y its peak side, not a width and height: the tip stays
    /// square, 200 at rest and 250 at the peak by default.
    /// </summary>
    [SerializeField] private Vector2 rangeSize = new(200, 250);
    /// <summary>
    /// Units of side length per second: from 200 to 250 at 100 takes about 0.5 s, and the way back
    /// as long.
    /// </summary>
    [SerializeField] private float animSpeed = 100;

    private AnimalInfo? _info;
    private IMainManager? _main;
    /// <summary>
    /// The model subscribed to in OnEnable, kept so that OnDisable unsubscribes from that same
    /// object even if Info resolves to another by then.
    /// </summary>
    private AnimalInfo? _followed;
    private float m_allHapiness;
    private bool m_isAnimated;
    private bool isShowTip;
    private Coroutine? currentTip;
    private double _nextPulse = double.NaN;

    public Indicator? SliderImage { get => m_SliderImage; set => m_SliderImage = value; }

    public RectTransform? GamesTip { get => m_GamesTip; set => m_GamesTip = value; }

    public bool IsShowTip => isShowTip;

    public bool IsAnimated => m_isAnimated;

    /// <summary>Engine time of the next scheduled pulse; NaN when none is.</summary>
    public double NextPulse => _nextPulse;

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? info, [InjectOptional] IMainManager? main)
    {
        _info = info;
        _main = main;
    }

    private AnimalInfo? Info => _info ?? _main?.AnimalInfo ?? MainManager.InstanceOrNull?.AnimalInfo;

    public void Animated()
    {
        var info = Info;
        if (info == null) return;
        m_allHapiness = info.GetAllHapinessValue();
        // The tip is decided by the model's value, not by the bar's fill, which may still be on
        // its way. Each call at 0.75 or more also sets the next pulse to 15 seconds from now.
        if (m_allHapiness >= TipFrom) StartTip();
        else CloseTip();
        // A running Ease reads m_allHapiness anew every frame, so it turns to the new target by
        // itself; a second coroutine would move the bar twice per frame.
        if (m_isAnimated) return;
        m_isAnimated = true;
        StartCoroutine(Ease());
    }

    public void StartTip()
    {
        isShowTip = true;
        _nextPulse = GameEngine.Resolve().Time + TipPeriod;
    }

    public void ShowTip() => currentTip = StartCoroutine(Pulse());

    public void CloseTip()
    {
        isShowTip = false;
        if (currentTip != null)
        {
            StopCoroutine(currentTip);
            currentTip = null;
        }
        _nextPulse = double.NaN;
        // A pulse stopped midway leaves the tip at some size between the two ends, so the resting
        // size is set here.
        if (m_GamesTip != null) m_GamesTip.SizeDelta = new Vector2(rangeSize.X, rangeSize.X);
    }

    protected override void OnEnable()
    {
        _followed = Info;
        if (_followed != null) _followed.EventHappinessLevelChanged += OnNeedChanged;
        // If the flag stayed true from an easing that never finished, Animated would return before
        // starting a new one.
        m_isAnimated = false;
        Animated();
    }

    protected override void OnDisable()
    {
        if (_followed != null) _followed.EventHappinessLevelChanged -= OnNeedChanged;
        _followed = null;
        CloseTip();
    }

    protected override void Update()
    {
        var engine = GameEngine.Resolve();
        // A touch only moves the next pulse; one that is already running plays on.
        if (isShowTip && engine.Input.PointerPressedThisFrame) _nextPulse = engine.Time + TipPeriod;
        if (double.IsNaN(_nextPulse) || engine.Time < _nextPulse) return;
        // Counts from the scheduled time rather than from this frame, so lateness does not add up:
        // a pulse due at 30 and run at 30.02 is followed by one at 45.
        _nextPulse += TipPeriod;
        ShowTip();
    }

    private void OnNeedChanged(HappinessType need, float value) => Animated();

    // The bar moves a tenth of the way per 1/100 s and stops within 0.001 of the target.
    private IEnumerator Ease()
    {
        while (m_SliderImage != null && MathF.Abs(m_allHapiness - m_SliderImage.GetCurrent()) > 0.001f)
        {
            var fill = m_SliderImage.GetCurrent();
            // The step is a share of the remaining distance, capped at 1 so a long frame lands on
            // the target instead of passing it: at 0.02 s it covers 20%, from 0.1 s up all of it.
            m_SliderImage.SetProgress(fill + (m_allHapiness - fill) * MathF.Min(1, 10 * GameEngine.Resolve().DeltaTime));
            yield return null;
        }
        m_isAnimated = false;
    }

    private IEnumerator Pulse()
    {
        if (m_GamesTip == null) yield break;
        for (var i = 0; i < Pulses; i++)
        {
            var size = m_GamesTip.SizeDelta.X;
            while (size < rangeSize.Y)
            {
                size = MathF.Min(size + animSpeed * GameEngine.Resolve().DeltaTime, rangeSize.Y);
                m_GamesTip.SizeDelta = new Vector2(size, size);
                // Leaves without a yield, so shrinking begins in the same frame that reaches the
                // peak.
                if (size >= rangeSize.Y) break;
                yield return null;
            }
            while (size > rangeSize.X)
            {
                size = MathF.Max(size - animSpeed * GameEngine.Resolve().DeltaTime, rangeSize.X);
                m_GamesTip.SizeDelta = new Vector2(size, size);
                if (size <= rangeSize.X) break;
                yield return null;
            }
            yield return null;
        }
        currentTip = null;
    }
}
