/*
 * Animates the stage number, progress text and bar from the last shown values to new ones.
 * Initialize stores the amounts and shows the starting state, and UpdateToAsync then walks one
 * stage per step, running a text tween and a bar tween together. The fields _level and _currency
 * hold what is on screen at the moment, so each step starts where the previous one ended.
 * SetLevel, SetCurrency and SetBar do the writing, and WaitAsync ties the tweens to the
 * cancellation token.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The stage counter of the season pass screen: the stage number, "progress/amount" and the stage bar, counted up stage by stage.</summary>
public class BattlePassProgressUpdaterLevelCounter : BaseBattlePassProgressUpdater
{
    [SerializeField] private float _duration = 0.4f;
    [SerializeField] private float _punchDuration = 0.15f;
    [SerializeField] private string _maxLocalizationKey = "battle.pass.max";
    [SerializeField] private Label? _progressCounterLabel;
    [SerializeField] private Label? _levelCounterLabel;
    [SerializeField] private Transform? _levelCounter;
    [SerializeField] private Slider? _progressSlider;

    private ILocalizer? _localizer;
    private int _currency = -1;
    private int _level = -1;
    private List<int> _amounts = new();
    private string _maxText = string.Empty;

    public float Duration { get => _duration; set => _duration = value; }
    public float PunchDuration { get => _punchDuration; set => _punchDuration = value; }
    public Label? ProgressCounterLabel { get => _progressCounterLabel; set => _progressCounterLabel = value; }
    public Label? LevelCounterLabel { get => _levelCounterLabel; set => _levelCounterLabel = value; }
    public Transform? LevelCounter { get => _levelCounter; set => _levelCounter = value; }
    public Slider? ProgressSlider { get => _progressSlider; set => _progressSlider = value; }

    public int CurrentLevel => _level;

    public int CurrentCurrency => _currency;

    [Inject]
    public void Construct(ILocalizer localizer) => _localizer = localizer;

    public override void Initialize(BattlePassUserInfo userInfo, List<int> valuesToLevelUp)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        _amounts = valuesToLevelUp ?? throw new ArgumentNullException(nameof(valuesToLevelUp));
        _maxText = _localizer?.Translate(_maxLocalizationKey) ?? _maxLocalizationKey;
        // The amounts must be stored before this call and the level set before the currency:
        // SetLevel caps its number by the amount count, and SetCurrency picks its amount by
        // _level.
        SetLevel(userInfo.LastViewedInternalPassLevel.Value);
        SetCurrency(userInfo.LastViewedInternalProgressCount.Value);
        var n = _amounts.Count;
        // A level at or past the amount count means that all stages are done, so the bar is full.
        // A zero amount gives an empty bar instead of a division by zero.
        if (_level >= n) SetBar(1f);
        else SetBar(_amounts[Math.Max(0, _level)] == 0 ? 0f : (float)_currency / _amounts[Math.Max(0, _level)]);
    }

    /// <summary>
    /// With amounts 10, 20, 30, going from level 0 with 4 to level 1 with 5 takes two steps. The
    /// first counts 4 to 10, moves to level 1 and resets to 0; the second counts 0 to 5 and stops
    /// there, as 5 is not 20.
    /// </summary>
    public override async Task UpdateToAsync(int newCurrencyValue, int newLevelValue, CancellationToken cancellationToken)
    {
        var n = _amounts.Count;
        if (n == 0) return;
        var steps = LevelsToGain(_level, newLevelValue, n);
        for (var step = 0; step < steps; step++)
        {
            var amount = _amounts[Math.Min(n - 1, _level)];
            var target = _level == newLevelValue ? newCurrencyValue : amount;
            var divisor = Math.Max(1, amount);
            var from = _currency;
            var counter = Tweens.Value(from, target, _duration, v => SetCurrency((int)MathF.Round(v))).SetTarget(this);
            // A stage with amount 0 has no ratio to show, so its bar runs straight up to 1.
            var bar = Tweens.Value(from, amount != 0 ? target : 1, _duration, v => SetBar(amount != 0 ? v / divisor : v)).SetTarget(this);
            await WaitAsync(counter, bar, cancellationToken).ConfigureAwait(true);
            // A target short of the amount leaves the stage unfinished, so the level stays and no
            // punch plays.
            if (target != amount) continue;
            SetLevel(_level + 1);
            SetCurrency(0);
            if (newLevelValue < n - 1) SetBar(0f);
            if (_levelCounter != null)
            {
                var punch = _levelCounter.TweenPunchScale(Vector3.One, _punchDuration, 5, 0.1f);
                await WaitAsync(punch, null, cancellationToken).ConfigureAwait(true);
            }
        }
    }

    public override Task UpdateToPurchasedStateAsync(bool state, CancellationToken cancellationToken) => Task.CompletedTask;

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        // The punch tween was not given this object as its target, so Tweens.Kill(this) does not
        // cover it.
        if (_levelCounter != null) _levelCounter.KillTweens();
        base.OnDestroy();
    }

    private void SetLevel(int level)
    {
        _level = level;
        // Levels count from zero, so level 0 shows 1; with 3 amounts, level 3 still shows 3.
        if (_levelCounterLabel != null) _levelCounterLabel.Text = Math.Min(level + 1, _amounts.Count).ToString(CultureInfo.InvariantCulture);
    }

    private void SetCurrency(int currency)
    {
        _currency = currency;
        if (_progressCounterLabel == null) return;
        var n = _amounts.Count;
        if (_level >= n)
        {
            _progressCounterLabel.Text = _maxText.ToUpperInvariant();
            return;
        }
        var amount = n == 0 ? 0 : _amounts[Math.Clamp(_level, 0, n - 1)];
        _progressCounterLabel.Text = amount == 0 ? string.Empty : currency.ToString(CultureInfo.InvariantCulture) + "/" + amount.ToString(CultureInfo.InvariantCulture);
    }

    private void SetBar(float value)
    {
        if (_progressSlider != null) _progressSlider.Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Both tweens are already running, so waiting for them in turn takes only as long as the
    /// longer one. The registration kills them on cancellation and is disposed on exit, so a later
    /// cancellation no longer reaches them.
    /// </summary>
    private static async Task WaitAsync(Tween first, Tween? second, CancellationToken cancellationToken)
    {
        using var registration = cancellationToken.Register(() =>
        {
            first.Kill();
            second?.Kill();
        });
        await first.WaitForCompletion(cancellationToken).ConfigureAwait(true);
        if (second != null) await second.WaitForCompletion(cancellationToken).ConfigureAwait(true);
    }
}
