/*
 * Shows how many of the level's orders are done and keeps that up to date through events.
 * Construct supplies the sources and must run before InitializeAsync, which shows the current
 * state and then subscribes to collected rewards, started tasks and level changes. The first two
 * lead to SetValue, which writes the text at once and animates the fill. Deinit drops the
 * subscriptions after the last order or on destruction. The tweens carry this component as their
 * target, so a new value or OnDestroy can stop them together.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's bar of the level's order progress: "done/total" and a fill that rises at <see cref="MovementSpeed"/>
/// (a drop shows at once), with the level number beside it.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>Fill fraction per second.</summary>
    public const float MovementSpeed = 0.5f;

    [SerializeField] private Image? _progressFillImage;
    [SerializeField] private Image? _progressFillShadow;
    /// <summary>
    /// Fill fraction by which the shadow runs ahead of the bar; the sum is clamped to 0..1.
    /// </summary>
    [SerializeField] private float _shadowOffset;
    [SerializeField] private Label? _progressValue;
    [SerializeField] private Label? _levelText;

    private TaskController? _tasks;
    private General? _general;
    private IPanel<OrderPanel>? _orderPanelLoader;
    private OrderPanel? _orderPanel;
    private IDisposable? _disposable;
    /// <summary>
    /// Zero-based index of the running order, which also serves as the number of orders done before
    /// it.
    /// </summary>
    private int _currentTaskIndex;
    private bool _isInitialized;
    private float _target;

    public Image? ProgressFillImage { get => _progressFillImage; set => _progressFillImage = value; }

    public Image? ProgressFillShadow { get => _progressFillShadow; set => _progressFillShadow = value; }

    public float ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }

    public Label? ProgressValue { get => _progressValue; set => _progressValue = value; }

    public Label? LevelText { get => _levelText; set => _levelText = value; }

    public bool IsInitialized => _isInitialized;

    /// <summary>The fill the bar is moving to.</summary>
    public float Target => _target;

    [Inject]
    public void Construct(TaskController tasks, General general, [InjectOptional] IPanel<OrderPanel>? orderPanel)
    {
        _tasks = tasks;
        _general = general;
        _orderPanelLoader = orderPanel;
    }

    /// <summary>Binds to the current level's orders; the order panel is given directly where no loader exists.</summary>
    public async Task InitializeAsync(CancellationToken token, OrderPanel? orderPanel = null)
    {
        // Without a current task or level source nothing is bound and IsInitialized stays false.
        if (_tasks?.CurrentTask is not { } current || _general == null) return;
        _currentTaskIndex = current.Index;
        // Done before the await below, so the bar is already right while the order panel loads.
        SetValue(_currentTaskIndex);
        _orderPanel = orderPanel ?? _orderPanelLoader?.Panel;
        if (_orderPanel == null && _orderPanelLoader != null) _orderPanel = await _orderPanelLoader.LoadPanelAsync(token).ConfigureAwait(true);
        if (_orderPanel != null) _orderPanel.OnRewardCollected += TaskCompleted;
        _tasks.OnTaskStarted += ChangeTasksValue;
        _disposable = _general.CurrentLevel.Subscribe(ChangeLevelText);
        _isInitialized = true;
    }

    public void SetValue(int done)
    {
        var total = _tasks?.TasksCount ?? 0;
        if (_progressValue != null) _progressValue.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        // 3 of 8 gives 0.375; a total of zero gives an empty bar instead of a division by zero.
        _target = total > 0 ? Math.Clamp((float)done / total, 0f, 1f) : 0f;
        if (_progressFillImage == null) return;
        // Stops the previous animation first, or two tweens would write the same fill.
        Tweens.Kill(this);
        // The distance sets the time, which keeps the speed constant: from 0.25 to 0.5 takes 0.5
        // seconds. A drop gives a negative time, clamped to 0, and is applied directly.
        var duration = Math.Max((_target - _progressFillImage.FillAmount) / MovementSpeed, 0f);
        if (duration <= 0f)
        {
            Apply(_target);
            return;
        }
        var fill = _progressFillImage;
        Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, _target, duration).SetEase(Ease.Linear).SetTarget(this);
        if (_progressFillShadow is { } shadow)
        {
            // Same duration as the fill, so both arrive together.
            Tweens.To(() => shadow.FillAmount, v => shadow.FillAmount = v, Math.Clamp(_shadowOffset + _target, 0f, 1f), duration).SetEase(Ease.Linear).SetTarget(this);
        }
    }

    public void ChangeTasksValue(ILevelTask task)
    {
        _currentTaskIndex = task.Index;
        SetValue(_currentTaskIndex);
    }

    /// <summary>
    /// Counts the running order as done as soon as its reward is collected, before another task
    /// starts. With 8 tasks and index 7 it shows 8/8 and then unsubscribes.
    /// </summary>
    public void TaskCompleted()
    {
        SetValue(_currentTaskIndex + 1);
        if (_currentTaskIndex + 1 >= (_tasks?.TasksCount ?? 0)) Deinit();
    }

    /// <summary>
    /// The level index is zero-based, so index 0 is shown as 1.
    /// </summary>
    public void ChangeLevelText(int currLevelIndex)
    {
        if (_levelText != null) _levelText.Text = (currLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// May run twice, after the last order and again from OnDestroy: the subscription is cleared
    /// once disposed, and removing an absent handler does nothing.
    /// </summary>
    public void Deinit()
    {
        _disposable?.Dispose();
        _disposable = null;
        if (_tasks != null) _tasks.OnTaskStarted -= ChangeTasksValue;
        if (_orderPanel != null) _orderPanel.OnRewardCollected -= TaskCompleted;
    }

    protected override void OnDestroy()
    {
        // Comes first, so no tween goes on writing to the images after destruction.
        Tweens.Kill(this);
        if (_isInitialized)
        {
            Deinit();
            _isInitialized = false;
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Sets fill and shadow without animation, keeping the same offset the tweens aim for.
    /// </summary>
    private void Apply(float fill)
    {
        if (_progressFillImage != null) _progressFillImage.FillAmount = fill;
        if (_progressFillShadow != null) _progressFillShadow.FillAmount = Math.Clamp(_shadowOffset + fill, 0f, 1f);
    }
}
