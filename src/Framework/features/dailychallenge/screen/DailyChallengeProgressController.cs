using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge screen's chest bar for the month shown in the calendar: the fill of passed days against the
/// month's largest tier, one chest marker per tier at its capacity, opened pictures for claimed chests and "Activate"
/// on the current tier's marker while its chest can be claimed. Days passed since the bar last showed them are
/// animated in, after which the month's <see cref="DailyChallengeProfile.LastChestProgress"/> is brought up to date
/// (which lets a waiting chest claim go on) and saved.
/// </summary>
public class DailyChallengeProgressController : UIBehaviour
{
    private readonly int _activateState;
    private readonly int _deactivateState;
    [SerializeField] private string _chestGradeKey = "daily.challenge.main.screen.progress.wins";
    [SerializeField] private float _fillAnimationDuration = 1f;
    [SerializeField] private Image? _slider;
    [SerializeField] private DailyChallengeProgressGiftController[] _chests = Array.Empty<DailyChallengeProgressGiftController>();
    private Tweener<float>? _tweener;
    private Func<Task> _waitBeforeAnimate = static () => Task.CompletedTask;
    private Func<Task> _afterCompleteAnimation = static () => Task.CompletedTask;
    private DailyChallengeLogic? _logic;
    private DailyChallengeProfile? _challengeProfile;
    private ILocalizer? _localizer;
    private DailyChallengeService? _challengeService;
    private readonly CompositeDisposable _compositeDisposable = new();

    public DailyChallengeProgressController()
    {
        _activateState = Animator.StringToHash("Activate");
        _deactivateState = Animator.StringToHash("Deactivate");
    }

    /// <summary>Whether the last update had days to animate.</summary>
    public bool IsNeedAnimate { get; private set; }

    public string ChestGradeKey { get => _chestGradeKey; set => _chestGradeKey = value ?? string.Empty; }

    public float FillAnimationDuration { get => _fillAnimationDuration; set => _fillAnimationDuration = value; }

    public Image? Slider { get => _slider; set => _slider = value; }

    /// <summary>The markers, lowest tier first.</summary>
    public DailyChallengeProgressGiftController[] Chests { get => _chests; set => _chests = value ?? Array.Empty<DailyChallengeProgressGiftController>(); }

    /// <summary>The running fill, or none.</summary>
    public Tweener<float>? Tweener => _tweener;

    [Inject]
    public void Construct(DailyChallengeLogic logic, DailyChallengeProfile challengeProfile, ILocalizer localizer, DailyChallengeService challengeService)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(challengeProfile);
        ArgumentNullException.ThrowIfNull(localizer);
        ArgumentNullException.ThrowIfNull(challengeService);
        _logic = logic;
        _challengeProfile = challengeProfile;
        _localizer = localizer;
        _challengeService = challengeService;
    }

    /// <summary>Set-up at each show of the screen: hidden without tiers; otherwise follows the month switch, won days and claims.</summary>
    public void Initialize()
    {
        if (_logic == null || _challengeProfile == null || _challengeService == null) return;
        if (_logic.GetCurrentModels() == null)
        {
            GameObject.SetActive(false);
            return;
        }
        // Tiers that arrived since an earlier show without them bring the bar back.
        GameObject.SetActive(true);
        // Content kept across shows subscribes once per show, not once per show on top of the last.
        _compositeDisposable.Clear();
        _compositeDisposable.Add(_challengeService.SelectedMonth.Skip(1).Subscribe(this, static (_, self) => self.UpdateProgress()));
        _compositeDisposable.Add(_challengeProfile.TotalPassedDays.Skip(1).Subscribe(this, static (_, self) => self.UpdateProgress()));
        _compositeDisposable.Add(_challengeProfile.ReceivedMonthChest.ObserveReplace().Subscribe(this, static (_, self) => self.OnReceivedMonthChest()));
        UpdateProgress();
    }

    /// <summary>Starts an update of the bar; the caller does not wait.</summary>
    public void UpdateProgress() => UpdateProgressAsync(DestroyCancellationToken).Forget();

    /// <summary>Replaces the waits around the fill animation.</summary>
    public void SetAnimationEventFunction(Func<Task> waitBeforeAnimate, Func<Task> afterCompleteAnimation)
    {
        ArgumentNullException.ThrowIfNull(waitBeforeAnimate);
        ArgumentNullException.ThrowIfNull(afterCompleteAnimation);
        _waitBeforeAnimate = waitBeforeAnimate;
        _afterCompleteAnimation = afterCompleteAnimation;
    }

    /// <summary>Refreshes the chest pictures, then the current marker's animation.</summary>
    public void OnReceivedMonthChest()
    {
        UpdateSprites();
        UpdateAnimation();
    }

    /// <summary>A hook for variants after a marker's picture changed.</summary>
    public virtual void OnChestSpritesUpdated(DailyChallengeProgressGiftController giftController, bool isOpened)
    {
    }

    /// <summary>Shows <paramref name="value"/> passed days of <paramref name="capacity"/> on the fill.</summary>
    public virtual void SetValue(float value, int capacity)
    {
        if (_slider != null) _slider.FillAmount = capacity > 0 ? Math.Clamp(value / capacity, 0f, 1f) : 0f;
    }

    /// <summary>The update for the selected month: the fill from the last shown count, the markers, then the animation.</summary>
    public async Task UpdateProgressAsync(CancellationToken cancellationToken)
    {
        var logic = _logic;
        var profile = _challengeProfile;
        var service = _challengeService;
        if (logic == null || profile == null || service == null) return;
        var tiers = logic.GetCurrentModels();
        if (tiers == null || tiers.Length == 0) return;
        var month = (int)service.SelectedMonth.Value;
        var progress = profile.LastChestProgress ??= new System.Collections.Generic.List<int> { 0, 0 };
        var last = progress[month];
        IsNeedAnimate = last < service.PassedMonthDays;
        var top = tiers[^1].Capacity;
        SetValue(last, top);
        PlaceMarkers(tiers, top);
        UpdateAnimation();
        UpdateSprites();
        UpdateLabels();
        try
        {
            await _waitBeforeAnimate().WaitAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!IsNeedAnimate || !EngineObject.Exists(this)) return;
        // A fill replaced by the next one is no fill cut short: the next one brings the bar up to date.
        var running = _tweener;
        _tweener = null;
        running?.Kill();
        var target = service.PassedMonthDays;
        Tweener<float>? tween = null;
        tween = Tweens.Value(last, target, _fillAnimationDuration, value => SetValue(value, top))
            .SetEase(Ease.InOutExpo)
            .SetTarget(this)
            .OnComplete(() =>
            {
                UpdateAnimation();
                _tweener = null;
                SetShownProgress(progress, month, target);
                _afterCompleteAnimation().Forget();
            })
            .OnKill(() =>
            {
                // Cut short (the screen destroyed, its tweens killed): the days still count as shown, so a waiting claim goes on.
                if (!ReferenceEquals(_tweener, tween)) return;
                _tweener = null;
                SetShownProgress(progress, month, target);
            });
        _tweener = tween;
    }

    private void SetShownProgress(System.Collections.Generic.List<int> progress, int month, int days)
    {
        if (month < 0 || month >= progress.Count || progress[month] == days) return;
        progress[month] = days;
        _challengeProfile?.Save(false);
    }

    protected override void OnDestroy()
    {
        _tweener?.Kill();
        _tweener = null;
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    // Markers sit along the bar at their tier's share of the largest capacity; a marker without a tier is hidden.
    private void PlaceMarkers(DailyChallengeModel[] tiers, int top)
    {
        for (var i = 0; i < _chests.Length; i++)
        {
            var chest = _chests[i];
            if (chest == null) continue;
            var hasTier = i < tiers.Length;
            chest.GameObject.SetActive(hasTier);
            if (!hasTier || chest.Rect is not { } rect) continue;
            var x = top > 0 ? (float)tiers[i].Capacity / top : 0f;
            rect.AnchorMin = new Vector2(x, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(x, rect.AnchorMax.Y);
        }
    }

    private void UpdateSprites()
    {
        var service = _challengeService;
        if (service == null) return;
        var received = service.SelectedMonthReceivedChest;
        for (var i = 0; i < _chests.Length; i++)
        {
            var chest = _chests[i];
            if (chest == null) continue;
            var opened = i < received;
            if (chest.Image != null) chest.Image.Sprite = opened ? chest.SpriteOpened : chest.SpriteClosed;
            OnChestSpritesUpdated(chest, opened);
        }
    }

    private void UpdateAnimation()
    {
        if (_logic == null || _challengeProfile == null || _challengeService == null) return;
        var grade = _challengeProfile.MonthsGarde[(int)_challengeService.SelectedMonth.Value];
        if (grade < 0 || grade >= _chests.Length) return;
        var animator = _chests[grade]?.Animator;
        if (animator == null) return;
        var available = _logic.IsSelectedAvailable;
        // A trigger left pending from an earlier refresh would undo this one.
        animator.ResetTrigger(available ? _deactivateState : _activateState);
        animator.SetTrigger(available ? _activateState : _deactivateState);
    }

    private void UpdateLabels()
    {
        var tiers = _logic?.GetCurrentModels();
        if (tiers == null || _localizer == null) return;
        for (var i = 0; i < _chests.Length && i < tiers.Length; i++)
        {
            if (_chests[i]?.Text is { } text) text.Text = _localizer.Translate(_chestGradeKey, tiers[i].Capacity);
        }
    }
}
