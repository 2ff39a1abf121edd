/*
 * Shows the level and experience share held by ExperienceManager as a badge number and two stacked
 * fills. Create builds the hierarchy and passes its parts to Setup; enabling then sets both fills
 * at once and subscribes to the manager's experience and level events. Either event runs
 * ExperienceChanged, which writes the label and the back fill, after which StartFill tweens the
 * front fill. The back fill's amount is also the tween's target, so it has to be written before
 * StartFill runs. Disabling unsubscribes and drops the tween.
 */
using System;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The experience bar: the back fill jumps to the experience share at once, the front fill follows it over
/// <c>m_AddedTime</c> seconds; a drop is shown at once. The level number sits beside the bar.
/// </summary>
public sealed class ExperienceViewControll : Behaviour
{
    [SerializeField] private Image? m_backBar;
    [SerializeField] private Image? m_frontBar;
    [SerializeField] private Image? m_frontShine;
    [SerializeField] private Label? m_levelText;
    /// <summary>
    /// Seconds one fill takes, whatever the distance; at zero or below StartFill jumps straight to
    /// the target.
    /// </summary>
    [SerializeField] private float m_AddedTime = 0.6f;

    [InjectOptional] private ExperienceManager? _experience;

    /// <summary>
    /// Null while no fill is under way: the completion callback and OnDisable both clear it.
    /// </summary>
    private Tweener<float>? _fill;
    private bool _resumeFill;

    /// <summary>The experience shown; the game's one unless injected or set.</summary>
    public ExperienceManager Experience
    {
        get => _experience ?? ExperienceManager.Instance;
        // Assign this before the view is enabled: OnEnable subscribes to the manager returned at
        // that moment, and OnDisable unsubscribes from the one returned later, so both must be the
        // same instance.
        set => _experience = value;
    }

    public Image? BackBar => m_backBar;
    public Image? FrontBar => m_frontBar;
    public Label? LevelText => m_levelText;

    public float AddedTime
    {
        get => m_AddedTime;
        set => m_AddedTime = value;
    }

    /// <summary>True while the front fill is moving toward the back fill.</summary>
    public bool IsAnimating => _fill is { IsActive: true, IsComplete: false };

    /// <summary>
    /// Any part may be null, since each place that writes a fill or the label checks for it first.
    /// </summary>
    public void Setup(Image backBar, Image frontBar, Label levelText, Image? frontShine = null)
    {
        m_backBar = backBar;
        m_frontBar = frontBar;
        m_levelText = levelText;
        m_frontShine = frontShine;
    }

    /// <summary>
    /// Builds the bar in the look: a level badge, then a pill track with a pale back fill and the front fill with a
    /// lighter top half.
    /// </summary>
    public static ExperienceViewControll Create(RectTransform parent, Vector2 size, ExperienceManager? experience = null)
    {
        var root = Ui.Create("ExperienceView", parent);
        root.SizeDelta = size;
        var badgeSize = size.Y;
        // MathF.Round takes halves to the even number, so a height of 45 gives a bar of 22, not
        // 23.
        var barHeight = MathF.Round(size.Y * 0.5f);

        var track = Ui.Create("Track", root);
        // The track starts under the middle of the badge and ends at the right edge. With a height
        // of 40 it is 20 narrower than the root and its centre moves right by 10, so its left end
        // lies at 20.
        track.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(badgeSize * 0.25f, 0), new Vector2(-badgeSize * 0.5f, barHeight));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = Palette.Track;
        trackImage.CornerRadius = barHeight / 2;

        var back = Filled(track, "BackBar", Palette.Hex(0xFF9F43, 0.4f), barHeight / 2);
        var front = Filled(track, "FrontBar", Palette.Primary, barHeight / 2);
        var shineRect = Ui.Create("Shine", front.RectTransform);
        // Anchored to the upper half of the front fill. For a bar 20 high the shine is 10 - 3.2 =
        // 6.8 high and shifted down by 1.6, so it rests on the middle line and leaves 3.2 free
        // above.
        shineRect.Set(new Vector2(0, 0.5f), Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, -barHeight * 0.08f), new Vector2(-barHeight * 0.5f, -barHeight * 0.16f));
        var shine = shineRect.GameObject.AddComponent<Image>();
        // The shine has a fill amount of its own, which SetFront keeps equal to the front bar's.
        shine.Type = ImageType.Filled;
        shine.FillMethod = FillMethod.Horizontal;
        shine.Color = new Color(1, 1, 1, 0.28f);
        shine.CornerRadius = barHeight / 4;
        shine.RaycastTarget = false;

        // Created after the track, so that it covers the track's left end.
        var badge = Ui.Create("LevelBadge", root);
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(badgeSize, badgeSize));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Color = Palette.Star;
        badgeImage.CornerRadius = badgeSize / 2;
        UiKit.AddShadow(badge.GameObject).Softness = 12;
        var level = Ui.CreateStretched("Level", badge).GameObject.AddComponent<Label>();
        level.FontSize = Metrics.Heading;
        level.FontStyle = FontStyle.Bold;
        level.Color = Palette.Ink;
        level.Alignment = TextAnchor.MiddleCenter;

        // Wired while inactive, so the first enable already sees its parts.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent<ExperienceViewControll>();
        view.Setup(back, front, level, shine);
        if (experience != null) view.Experience = experience;
        root.GameObject.SetActive(true);
        return view;
    }

    protected override void Start()
    {
        SetBoth(0f);
        SetBoth(Experience.GetCurrentExpPercent());
    }

    protected override void OnEnable()
    {
        // Events raised while the view was disabled did not reach it, so the fills and the label
        // are read afresh here.
        var experience = Experience;
        SetBoth(experience.GetCurrentExpPercent());
        if (_resumeFill)
        {
            _resumeFill = false;
            StartFill();
        }
        ShowLevel();
        experience.EventExperienceChanged += ExperienceChanged;
        experience.EventLevelChanged += ExperienceChanged;
    }

    protected override void OnDisable()
    {
        var experience = Experience;
        experience.EventExperienceChanged -= ExperienceChanged;
        experience.EventLevelChanged -= ExperienceChanged;
        if (IsAnimating)
        {
            _resumeFill = true;
            _fill!.Kill();
        }
        _fill = null;
    }

    protected override void OnDestroy() => _fill?.Kill();

    public void ExperienceChanged()
    {
        ShowLevel();
        if (m_backBar != null) m_backBar.FillAmount = Experience.GetCurrentExpPercent();
        // An inactive bar only gets its label and back fill; the next enable brings the front fill
        // level.
        if (IsActiveAndEnabled) StartFill();
    }

    // Restarts toward the current back fill, so a change during a fill is followed too.
    private void StartFill()
    {
        _fill?.Kill();
        _fill = null;
        if (m_backBar == null || m_frontBar == null) return;
        // Read once per fill, so a later change of the back fill is followed only because
        // ExperienceChanged starts a new one.
        var target = m_backBar.FillAmount;
        // With the front at 0.2 and the back at 0.5 the front moves 0.3 over the full time. With
        // the back at 0.1 the front is already past it and drops at once.
        if (m_frontBar.FillAmount >= target || m_AddedTime <= 0f)
        {
            SetFront(target);
            return;
        }
        // The start is the front bar's present amount, so a restart halfway continues from there
        // without a jump, again taking the full time.
        _fill = Tweens.To(() => m_frontBar.FillAmount, SetFront, target, m_AddedTime)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() => _fill = null);
    }

    private void ShowLevel()
    {
        if (m_levelText != null) m_levelText.Text = Experience.AnimalLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void SetBoth(float value)
    {
        if (m_backBar != null) m_backBar.FillAmount = value;
        SetFront(value);
    }

    private void SetFront(float value)
    {
        if (m_frontBar != null) m_frontBar.FillAmount = value;
        if (m_frontShine != null) m_frontShine.FillAmount = value;
    }

    private static Image Filled(RectTransform parent, string name, Color color, float radius)
    {
        var image = Ui.CreateStretched(name, parent).GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }
}
