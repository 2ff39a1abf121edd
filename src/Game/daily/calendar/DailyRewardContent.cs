/*
 * Draws one calendar day that holds a single reward, and plays its check mark and count doubling.
 * Construct must supply the settings before Init, which stores the reward, fills the widgets and
 * picks opacity and effects from the saved day number. That number is read once per Init, so a
 * later change shows only after another call. Init leaves the check mark alone; separate methods
 * switch it. Opacities, scaling and the animation name come from DailyRewardItem.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A single-reward day cell: icon, count with its shadow, check mark and, for the day due next, its effects; days up to
/// the one due are dimmed. <see cref="DoubleCount"/> grows the count, doubles it and shrinks it back.
/// </summary>
public sealed class DailyRewardContent : Behaviour
{
    [SerializeField] private Image? rewardIcon;
    [SerializeField] private GameObject? checkOk;
    [SerializeField] private GameObject? effects;
    [SerializeField] private Label? countText;
    [SerializeField] private Label? shadowText;
    [SerializeField] private GameObject? timerObject;
    [SerializeField] private List<CanvasGroup> alphaGroup = new();
    [SerializeField] private int dayNumber;

    public event Action? EndDoubleReward;

    public Image? RewardIcon { get => rewardIcon; set => rewardIcon = value; }
    public GameObject? CheckOk { get => checkOk; set => checkOk = value; }
    public GameObject? Effects { get => effects; set => effects = value; }
    public Label? CountText { get => countText; set => countText = value; }
    public Label? ShadowText { get => shadowText; set => shadowText = value; }
    public GameObject? TimerObject { get => timerObject; set => timerObject = value; }
    public List<CanvasGroup> AlphaGroup => alphaGroup;
    public int DayNumber => dayNumber;
    public Reward? Reward { get; private set; }

    private DailyRewardSettings? _settings;

    /// <summary>The saved calendar, whose next day to collect (0-6) the cell is drawn against.</summary>
    [Inject]
    public void Construct(DailyRewardSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    private DailyRewardSettings Settings => _settings ?? throw new InvalidOperationException(nameof(DailyRewardContent) + " has no " + nameof(DailyRewardSettings) + ": its container did not inject it");

    public void Init(Reward reward, int day)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Reward = reward;
        dayNumber = day;
        if (rewardIcon != null)
        {
            rewardIcon.Sprite = reward.Icon;
            // Native size is taken from the sprite, so without an icon the image keeps its present
            // size.
            if (reward.Icon != null) rewardIcon.SetNativeSize();
        }
        // A count of 1 or less shows no number at all.
        var count = reward.Count > 1 ? reward.Count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        if (countText != null) countText.Text = count;
        if (shadowText != null) shadowText.Text = count;
        timerObject?.SetActive(false);
        var next = Settings.DayNum.Value;
        // With DayNum at 2, days 1 and 2 get 0.4, day 3 gets 1.0 plus the effects below, and day 4
        // onward gets 1.0 without effects.
        foreach (var group in alphaGroup) group.Alpha = next >= day ? DailyRewardItem.OpacityComplete : DailyRewardItem.OpacityNotComplete;
        effects?.SetActive(day == next + 1);
    }

    public void ActivateCheck()
    {
        // Shown first so that Play acts on an active object; a mark without an Animator simply
        // appears.
        checkOk?.SetActive(true);
        checkOk?.GetComponent<Animator>()?.Play(DailyRewardItem.CheckAnimation);
    }

    public void SetCheck() => checkOk?.SetActive(true);

    public void DisableCheck() => checkOk?.SetActive(false);

    public void Activate() => checkOk?.SetActive(true);

    /// <summary>Starts the doubling of the count; <see cref="EndDoubleReward"/> follows when it has shrunk back.</summary>
    public void DoubleCount() => DoubleCountAsync(DestroyCancellationToken).Forget();

    protected override void Awake()
    {
        base.Awake();
        checkOk?.SetActive(false);
    }

    private async Task DoubleCountAsync(CancellationToken cancellationToken)
    {
        // Without a count label or an earlier Init the animation is skipped, yet the event below
        // is still raised, so a listener can rely on it in that case too.
        if (countText != null && Reward != null)
        {
            // Y stands for the whole scale, as ScaleTaskAsync writes one value to all three axes.
            // From 1 the label grows to 2, changes its text at the peak and returns to 1, taking
            // about 0.2 s each way at Speed 5.
            var s = countText.Transform.LocalScale.Y;
            await DailyRewardItem.ScaleTaskAsync(countText.Transform, s, 2 * s, cancellationToken).ConfigureAwait(true);
            // Only the display doubles; Reward.Count is unchanged. A count of 50 reads " 100", and
            // a count of 1, blank until now, reads " 2".
            var doubled = " " + (Reward.Count * 2).ToString(CultureInfo.InvariantCulture);
            countText.Text = doubled;
            if (shadowText != null) shadowText.Text = doubled;
            await DailyRewardItem.ScaleTaskAsync(countText.Transform, 2 * s, s, cancellationToken).ConfigureAwait(true);
            countText.Transform.LocalScale = new Vector3(s, s, s);
        }
        EndDoubleReward?.Invoke();
    }
}
