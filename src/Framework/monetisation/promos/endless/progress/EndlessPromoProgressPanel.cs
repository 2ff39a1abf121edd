using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The progress bar of an endless-promo screen: the fill of the current stage, the points reached in it over its
/// target, and the reward tooltip. Progress is in stage units (completed stages plus the filled share of the current).
/// </summary>
public class EndlessPromoProgressPanel : Behaviour
{
    [SerializeField] private Slider? _slider;
    [SerializeField] private Image? _currencyIcon;
    [SerializeField] private Label? _textProgress;
    [SerializeField] private EndlessPromoTooltipItem? _rewardTooltip;
    [SerializeField] private Sprite? _currencySprite;
    [SerializeField] private AnimationCurve _animation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [SerializeField] private float _timeAnimation = 0.6f;
    private Func<int, Task>? _newStageReachedFunc;
    private float _currentProgress;

    public Slider? Slider { get => _slider; set => _slider = value; }

    public Image? CurrencyIcon { get => _currencyIcon; set => _currencyIcon = value; }

    public Label? TextProgress { get => _textProgress; set => _textProgress = value; }

    public EndlessPromoTooltipItem? RewardTooltip { get => _rewardTooltip; set => _rewardTooltip = value; }

    public Sprite? CurrencySprite { get => _currencySprite; set => _currencySprite = value; }

    public AnimationCurve Animation { get => _animation; set => _animation = value ?? throw new ArgumentNullException(nameof(value)); }

    public float TimeAnimation { get => _timeAnimation; set => _timeAnimation = value; }

    /// <summary>The progress last set on the bar, even while its animation still runs.</summary>
    public float CurrentProgress => _currentProgress;

    public int CurrentStage => (int)_currentProgress;

    public void Initialize()
    {
        if (_currencyIcon != null) _currencyIcon.Sprite = _currencySprite;
    }

    public void SetStageFilledFunc(Func<int, Task>? func) => _newStageReachedFunc = func;

    /// <summary>Shows the progress at once, or fills every stage passed since the last progress and then the current one.</summary>
    public async Task SetProgressAsync(float progress, IReadOnlyList<EndlessPromoStageData> stages, bool instantly, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var last = _currentProgress;
        _currentProgress = progress;
        var stage = (int)Math.Floor(progress);
        if (instantly)
        {
            if (stage < stages.Count) SetVisualProgress(progress - stage, stages[stage].Target);
            else if (stages.Count > 0) SetVisualProgress(1f, stages[^1].Target);
            return;
        }
        var lastStage = (int)Math.Floor(last);
        var full = Math.Max(0, stage - lastStage);
        var from = last - lastStage;
        for (var i = 0; i < full; i++)
        {
            var index = lastStage + i;
            if (index >= stages.Count) break;
            await PlayAsync(from, 1f, stages[index].Target, cancellationToken).ConfigureAwait(true);
            from = 0f;
            if (_newStageReachedFunc != null) await _newStageReachedFunc(index + 1).ConfigureAwait(true);
        }
        if (stage < stages.Count) await PlayAsync(from, progress - stage, stages[stage].Target, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>Tweens the shown fill from one share to another of a stage of <paramref name="total"/> points.</summary>
    public async Task PlayAsync(float from, float to, int total, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, DestroyCancellationToken);
        SetVisualProgress(from, total);
        await Tweens.Value(from, to, _timeAnimation, v => SetVisualProgress(v, total)).SetEase(_animation).SetTarget(this)
            .WaitForCompletion(linked.Token).ConfigureAwait(true);
    }

    /// <summary>A whole positive value shows a full stage; the text is the points reached over the target.</summary>
    public void SetVisualProgress(float value, int total)
    {
        float a;
        if (value <= 0f) a = 0f;
        else
        {
            a = value % 1f;
            if (a == 0f) a = 1f;
        }
        if (_textProgress != null)
            _textProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)Math.Round(a * total, MidpointRounding.ToEven), total);
        if (_slider != null) _slider.Value = a;
    }
}
