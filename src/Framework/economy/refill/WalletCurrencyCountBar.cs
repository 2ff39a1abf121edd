using System;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Shows the balance of one wallet currency in a label and keeps it current: each change counts from the value
/// shown to the new balance over <see cref="Duration"/> with the mode's curve, or jumps to it. Injected with the
/// wallet when its screen is set up; its subscription ends with the bar.
/// </summary>
public class WalletCurrencyCountBar : Behaviour
{
    [SerializeField] private AnimationMode _animationMode = AnimationMode.Default;
    [SerializeField] private bool _playOnStart;
    [SerializeField] private float _duration = 1f;
    [SerializeField] private AnimationCurve? _animationCustomCurve;
    [SerializeField] private Ease _animationDefaultCurve = Ease.InOutSine;
    [SerializeField] private WalletCurrencyCountBarConfig? _animationConfig;
    [SerializeField] private Label? _counterTMP;
    [SerializeField] private string _currency = string.Empty;

    private readonly CompositeDisposable _disposables = new();
    private int _currenValue;
    private Tween? _tween;

    public AnimationMode AnimationMode { get => _animationMode; set => _animationMode = value; }

    /// <summary>Whether the first value counts up from 0 instead of appearing at once.</summary>
    public bool PlayOnStart { get => _playOnStart; set => _playOnStart = value; }

    /// <summary>Seconds a count takes.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    public AnimationCurve? AnimationCustomCurve { get => _animationCustomCurve; set => _animationCustomCurve = value; }

    public Ease AnimationDefaultCurve { get => _animationDefaultCurve; set => _animationDefaultCurve = value; }

    public WalletCurrencyCountBarConfig? AnimationConfig { get => _animationConfig; set => _animationConfig = value; }

    /// <summary>Where the number is written.</summary>
    public Label? CounterTMP { get => _counterTMP; set => _counterTMP = value; }

    /// <summary>The currency id shown.</summary>
    public string Currency { get => _currency; set => _currency = value ?? string.Empty; }

    /// <summary>The value the label shows now.</summary>
    public int CurrentValue => _currenValue;

    /// <summary>True while a count runs.</summary>
    public bool IsCounting => _tween is { IsActive: true };

    [Inject]
    public void Construct(Wallet wallet) => Init(wallet);

    /// <summary>Follows the currency's balance (later changes only), settles the mode and shows the balance.</summary>
    public void Init(Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        var balance = wallet.Currencies.GetInternal(_currency);
        _disposables.Clear();
        _disposables.Add(balance.Skip(1).Subscribe(this, static (count, bar) => bar.OnCurrencyUpdate(count)));
        SettleMode();
        if (_playOnStart) OnCurrencyUpdate(balance.Value);
        else ApplyValue(balance.Value);
    }

    /// <summary>Shows a new balance: at once, or counting from the value shown (a running count stops where it stands).</summary>
    public void OnCurrencyUpdate(int count)
    {
        if (_animationMode == AnimationMode.Disable)
        {
            _tween?.Kill();
            _tween = null;
            ApplyValue(count);
            return;
        }
        _tween?.Kill();
        var tweener = Tweens.To(() => _currenValue, ApplyValue, count, _duration, s_countLerp).SetTarget(this);
        if (_animationMode != AnimationMode.Default && _animationCustomCurve is { Length: > 0 } curve) tweener.SetEase(curve);
        else tweener.SetEase(_animationDefaultCurve);
        _tween = tweener;
    }

    /// <summary>Writes a value at once.</summary>
    public virtual void ApplyValue(int count)
    {
        _currenValue = count;
        if (_counterTMP != null) _counterTMP.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }

    private static readonly TweenLerp<int> s_countLerp = static (from, to, t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    private void SettleMode()
    {
        switch (_animationMode)
        {
            case AnimationMode.Default or AnimationMode.Custom when _duration == 0:
                _animationMode = AnimationMode.Disable;
                break;
            case AnimationMode.Config when _animationConfig == null:
                _animationMode = AnimationMode.Disable;
                break;
            case AnimationMode.Config:
                _playOnStart = _animationConfig!.PlayOnStart;
                _animationCustomCurve = _animationConfig.Curve;
                _duration = _animationConfig.Duration;
                break;
        }
    }
}
