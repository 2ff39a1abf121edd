using System;
using System.Globalization;
using System.Threading;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The progress chest's button: the counter "points/capacity" and the fill, tweened from the points shown last to the
/// current ones; the optional animator gets "Activate" when the chest is full and "Deactivate" otherwise. A click
/// opens a full chest. Hidden when there is no grade.
/// </summary>
public class ProgressChestController : UIBehaviour
{
    [SerializeField] private string _activateState = "Activate";
    [SerializeField] private string _deactivateState = "Deactivate";
    [SerializeField] private Label? _counter;
    [SerializeField] private Button? _button;
    [SerializeField] private float _fillAnimationDuration = 1f;
    [SerializeField] private Image? _progress;
    [SerializeField] private Animator? _chestAnimator;

    private ProgressChestLogic? _processor;
    private CommonProfile? _commonProfile;
    private Tweener<float>? _tweener;
    private readonly CompositeDisposable _subscriptions = new();

    public Label? Counter { get => _counter; set => _counter = value; }

    public Image? Progress { get => _progress; set => _progress = value; }

    public Button? Button { get => _button; set => _button = value; }

    public Animator? ChestAnimator { get => _chestAnimator; set => _chestAnimator = value; }

    public float FillAnimationDuration { get => _fillAnimationDuration; set => _fillAnimationDuration = value; }

    /// <summary>The running fill, or none.</summary>
    public Tweener<float>? Tweener => _tweener;

    [Inject]
    public void Construct(ProgressChestLogic logic, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, CommonProfile commonProfile)
    {
        ArgumentNullException.ThrowIfNull(logic);
        ArgumentNullException.ThrowIfNull(commonProfile);
        _processor = logic;
        _commonProfile = commonProfile;
        if (logic.GetCurrentModel() == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _subscriptions.Clear();
        if (_button != null) _subscriptions.Add(_button.OnClick.Subscribe(ClaimIfPossible));
        _subscriptions.Add(commonProfile.ProgressChestPoints.Subscribe(this, static (_, self) => self.UpdateValue()));
    }

    /// <summary>Starts opening the chest, without waiting; the opening ends with the button.</summary>
    public virtual void ClaimIfPossible() => _processor?.ClaimIfPossibleAsync(DestroyCancellationToken).Forget();

    /// <summary>The counter shows the value rounded up over the capacity; the fill shows their ratio.</summary>
    public virtual void SetValue(float value, int capacity)
    {
        if (_counter != null)
            _counter.Text = ((int)MathF.Ceiling(value)).ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
        if (_progress != null) _progress.FillAmount = capacity > 0 ? value / capacity : 0;
    }

    /// <summary>Shows the button only when asked and the chest has a grade.</summary>
    public void SetActive(bool value) => GameObject.SetActive(value && _processor?.GetCurrentModel() != null);

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _tweener?.Kill();
        _tweener = null;
        base.OnDestroy();
    }

    private void UpdateValue()
    {
        var grade = _processor?.GetCurrentModel();
        var profile = _commonProfile;
        if (grade == null || profile == null) return;
        var points = profile.ProgressChestPoints.Value;
        var last = profile.ProgressChestLastPoints.Value;
        if (last == points || points == 0)
        {
            _tweener?.Kill();
            _tweener = null;
            SetValue(points, grade.Capacity);
            Complete();
            return;
        }
        // A fill replaced by the next one is no fill cut short: the next one shows the points.
        var running = _tweener;
        _tweener = null;
        running?.Kill();
        var capacity = grade.Capacity;
        Tweener<float>? tween = null;
        tween = Tweens.Value(last, points, _fillAnimationDuration, value => SetValue(value, capacity))
            .SetEase(Ease.InOutExpo)
            .SetTarget(this)
            .OnComplete(Complete)
            .OnKill(() => OnFillKilled(tween!));
        _tweener = tween;
    }

    // A fill cut short (the button destroyed, its tweens killed) still counts its points as shown, so a waiting opening goes on.
    private void OnFillKilled(Tweener<float> tween)
    {
        if (!ReferenceEquals(_tweener, tween) || _commonProfile is not { } profile) return;
        _tweener = null;
        profile.ProgressChestLastPoints.Value = profile.ProgressChestPoints.Value;
    }

    private void Complete()
    {
        var profile = _commonProfile!;
        if (_chestAnimator != null) _chestAnimator.SetTrigger(_processor!.IsAvailable() ? _activateState : _deactivateState);
        _tweener = null;
        profile.ProgressChestLastPoints.Value = profile.ProgressChestPoints.Value;
    }
}
