/*
 * Draws one stone of the level map and tracks its look against the cat's level, its friends and
 * whether it is open. Create assembles a group and hands the parts to Setup; Activate then picks
 * the look and may start the marker pulse. The cat marker is not made by Create, so it must be set
 * before Activate for the group to carry it. A click on a friend added by AddUser runs Toggle,
 * which opens the group, starts the closing timer and raises EventGroupOpened. The timer and the
 * pulse are coroutines whose stored handles also tell whether they are running.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One level of the level map: locked above the cat's level, reached below it, and carrying the cat marker at it.
/// Up to three friends' avatars sit on it; pressing one opens the group for a while.
/// </summary>
public sealed class ExperienceLevelGroup : Behaviour
{
    public const string IsOpenParameter = "IsOpen";
    public const int MaxUsers = 3;
    /// <summary>
    /// Scale units per second: growing from 1 to 1.5 takes about 0.36 seconds, and shrinking back
    /// the same.
    /// </summary>
    public const float MarkerScaleSpeed = 1.4f;
    public const float OpenTime = 5f;
    public const float MarkerDelay = 1f;
    public static readonly Vector2 MarkerOffset = new(-4, 9);

    [SerializeField] private int m_level;
    [SerializeField] private Image? m_image;
    [SerializeField] private Image? m_milestoneImage;
    [SerializeField] private Sprite? m_inactiveSprite;
    [SerializeField] private Label? m_levelText;
    [SerializeField] private Image? m_catMarker;
    [SerializeField] private Image? m_levelImagePrototype;
    [SerializeField] private ExperienceLevelUser? m_userPrototype;
    [SerializeField] private RectTransform[] m_userAnchors = Array.Empty<RectTransform>();
    [SerializeField] private Animator? m_animator;
    /// <summary>
    /// X is the marker's resting scale and Y its peak.
    /// </summary>
    [SerializeField] private Vector2 m_rangeSize = new(1f, 1.5f);

    [InjectOptional] private ExperienceManager? _experience;

    /// <summary>
    /// Entries are only ever added, so the count is also the index of the next free anchor.
    /// </summary>
    private readonly List<ExperienceLevelUser> _users = new();
    private Image? _lockClone;
    private Coroutine? _openRoutine;
    private Coroutine? _markerRoutine;
    private bool _isOpen;

    public event Action<ExperienceLevelGroup>? EventGroupOpened;

    public ExperienceManager Experience
    {
        get => _experience ?? ExperienceManager.Instance;
        set => _experience = value;
    }

    public int Level
    {
        get => m_level;
        set
        {
            m_level = value;
            if (m_levelText != null) m_levelText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public Image? Image => m_image;
    public Image? MilestoneImage => m_milestoneImage;
    public Sprite? InactiveSprite
    {
        get => m_inactiveSprite;
        set => m_inactiveSprite = value;
    }

    public Image? CatMarker
    {
        get => m_catMarker;
        set => m_catMarker = value;
    }

    public Vector2 RangeSize
    {
        get => m_rangeSize;
        set => m_rangeSize = value;
    }

    /// <summary>The lock drawn over a group above the cat's level when it has no inactive sprite.</summary>
    public Image? LockImage => _lockClone != null && _lockClone.IsAlive ? _lockClone : null;

    public IReadOnlyList<ExperienceLevelUser> Users => _users;

    public bool IsOpen => _isOpen;

    public bool IsMarkerPulsing => _markerRoutine != null;

    public void Setup(int level, Image image, Label levelText, Image? milestoneImage, Image? levelImagePrototype,
        ExperienceLevelUser? userPrototype, RectTransform[] userAnchors, Animator? animator)
    {
        m_image = image;
        m_levelText = levelText;
        m_milestoneImage = milestoneImage;
        m_levelImagePrototype = levelImagePrototype;
        m_userPrototype = userPrototype;
        m_userAnchors = userAnchors ?? Array.Empty<RectTransform>();
        m_animator = animator;
        // Goes last because the Level setter writes the number into m_levelText, which must
        // already be the new label.
        Level = level;
    }

    /// <summary>
    /// Builds a group in the look: a round level stone with its number, a star for milestone levels, a lock
    /// prototype, a user prototype and three anchors above the stone.
    /// </summary>
    public static ExperienceLevelGroup Create(RectTransform parent, int level, float size = 160)
    {
        var root = Ui.Create("Level " + level.ToString(CultureInfo.InvariantCulture), parent);
        root.SizeDelta = new Vector2(size, size);
        // Kept inactive while the parts are added, so the group's lifecycle methods do not run
        // before Setup has filled its fields.
        root.GameObject.SetActive(false);
        var image = root.GameObject.AddComponent<Image>();
        image.Color = Palette.Primary;
        image.CornerRadius = size / 2;
        UiKit.AddShadow(root.GameObject);

        var milestone = Ui.Create("Milestone", root);
        milestone.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-size * 0.12f, -size * 0.12f), new Vector2(size * 0.4f, size * 0.4f));
        var milestoneImage = milestone.GameObject.AddComponent<Image>();
        milestoneImage.Color = Palette.Star;
        milestoneImage.CornerRadius = size * 0.2f;
        milestoneImage.RaycastTarget = false;

        var lockRect = Ui.CreateStretched("Locked", root);
        var lockImage = lockRect.GameObject.AddComponent<Image>();
        lockImage.Color = Palette.Track;
        lockImage.CornerRadius = size / 2;
        lockImage.RaycastTarget = false;

        var text = Ui.CreateStretched("LevelText", root).GameObject.AddComponent<Label>();
        text.FontSize = Metrics.Heading;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;

        var anchors = new RectTransform[MaxUsers];
        for (var i = 0; i < MaxUsers; i++)
        {
            anchors[i] = Ui.Create("UserAnchor" + i.ToString(CultureInfo.InvariantCulture), root);
            // Centres the middle anchor over the stone: with size 160 the x offsets are -144, 0
            // and 144. The i - 1 centres the row only for three users.
            anchors[i].Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2((i - 1) * size * 0.9f, Metrics.Spacing), Vector2.Zero);
        }
        var user = ExperienceLevelUser.Create(root);

        var animator = root.GameObject.AddComponent<Animator>();
        var group = root.GameObject.AddComponent<ExperienceLevelGroup>();
        group.Setup(level, image, text, milestoneImage, lockImage, user, anchors, animator);
        root.GameObject.SetActive(true);
        return group;
    }

    protected override void Start()
    {
        // Both prototypes serve only as templates, so they are hidden here and their clones are
        // switched on explicitly.
        m_levelImagePrototype?.GameObject.SetActive(false);
        m_userPrototype?.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Routines end with the object; the marker is left at its resting size.
        _openRoutine = null;
        // Only a group whose pulse was running touches the marker, so disabling any other group
        // does not reset it.
        if (_markerRoutine != null && m_catMarker != null) SetMarkerScale(m_rangeSize.X);
        _markerRoutine = null;
    }

    /// <summary>Adds a friend to the next free anchor; a fourth one is ignored.</summary>
    public ExperienceLevelUser? AddUser(Sprite? avatar, string name)
    {
        // Null comes back when three friends are present, when the anchors are used up, or without
        // a prototype. With two anchors the third call already gets null.
        if (_users.Count >= MaxUsers || _users.Count >= m_userAnchors.Length || m_userPrototype == null) return null;
        var user = Instantiate(m_userPrototype, m_userAnchors[_users.Count]);
        user.GameObject.SetActive(true);
        user.AsRect().AnchoredPosition = Vector2.Zero;
        user.Set(avatar, name);
        user.EventClicked += Toggle;
        _users.Add(user);
        return user;
    }

    /// <summary>Shows the group as locked, reached, or as the cat's current level.</summary>
    public void Activate(int catLevel)
    {
        if (m_level == catLevel)
        {
            if (m_catMarker != null)
            {
                // The offset is added to the group's own anchored position, so the marker lands on
                // the stone only when both are placed in the same parent frame.
                m_catMarker.RectTransform.AnchoredPosition = this.AsRect().AnchoredPosition + MarkerOffset;
                if (Experience.LevelChangedFlag && IsActiveAndEnabled)
                {
                    // Two pulses at once would both write the marker's scale, so the running one
                    // is stopped first.
                    if (_markerRoutine != null) StopCoroutine(_markerRoutine);
                    _markerRoutine = StartCoroutine(PulseMarker());
                }
            }
            m_milestoneImage?.GameObject.SetActive(false);
        }
        else if (m_level > catLevel)
        {
            if (m_inactiveSprite != null)
            {
                if (m_image != null) m_image.Sprite = m_inactiveSprite;
            }
            else if (m_levelImagePrototype != null && LockImage == null)
            {
                // The LockImage test above keeps repeated calls from stacking locks on the stone.
                _lockClone = Instantiate(m_levelImagePrototype, m_levelImagePrototype.Transform.Parent);
                _lockClone.GameObject.SetActive(true);
                // The lock takes the number's place among the siblings, so the number comes after
                // it and is drawn on top.
                if (m_levelText != null) _lockClone.Transform.SetSiblingIndex(m_levelText.Transform.GetSiblingIndex());
            }
        }
        else
        {
            if (_lockClone != null) Destroy(_lockClone.GameObject);
            _lockClone = null;
            // Below the cat's level the star is hidden only at multiples of ten: with the cat at
            // 23, level 20 hides it and level 21 leaves the image as it was.
            if (m_level % 10 == 0) m_milestoneImage?.GameObject.SetActive(false);
        }
    }

    /// <summary>Opens a closed group (it closes itself after five seconds) and closes an open one.</summary>
    public void Toggle()
    {
        SetOpen(!_isOpen);
        if (_isOpen)
        {
            if (_openRoutine != null) StopCoroutine(_openRoutine);
            // An inactive group gets no timer and stays open until Toggle or CloseGroup is called.
            _openRoutine = IsActiveAndEnabled ? StartCoroutine(CloseLater()) : null;
            EventGroupOpened?.Invoke(this);
        }
        else
        {
            StopOpenRoutine();
        }
    }

    public void CloseGroup()
    {
        SetOpen(false);
        // A timer left running could cut a later opening short: closed and reopened after 3
        // seconds, the group would shut again 2 seconds later.
        StopOpenRoutine();
    }

    private void StopOpenRoutine()
    {
        if (_openRoutine == null) return;
        StopCoroutine(_openRoutine);
        _openRoutine = null;
    }

    private void SetOpen(bool open)
    {
        _isOpen = open;
        // The animator only mirrors _isOpen; without one, or without the parameter, the group
        // still opens and closes in state.
        if (m_animator != null && m_animator.HasParameter(IsOpenParameter)) m_animator.SetBool(IsOpenParameter, open);
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(OpenTime);
        // Cleared first because the routine is ending by itself and needs no stopping.
        _openRoutine = null;
        SetOpen(false);
    }

    private IEnumerator PulseMarker()
    {
        yield return new WaitForSeconds(MarkerDelay);
        var min = m_rangeSize.X;
        var max = m_rangeSize.Y;
        // Starting from the present scale rather than the minimum lets a restarted pulse continue
        // without a jump.
        var scale = m_catMarker!.Transform.LocalScale.X;
        while (scale < max)
        {
            // Clamping ends the growth exactly at the peak: with frames of 0.1 seconds the scale
            // goes 1, 1.14, 1.28, 1.42, then 1.5 instead of 1.56.
            scale = MathF.Min(max, scale + MarkerScaleSpeed * GameEngine.Resolve().DeltaTime);
            SetMarkerScale(scale);
            yield return null;
        }
        while (scale > min)
        {
            scale = MathF.Max(min, scale - MarkerScaleSpeed * GameEngine.Resolve().DeltaTime);
            SetMarkerScale(scale);
            yield return null;
        }
        // With the handle cleared, IsMarkerPulsing turns false and OnDisable leaves the marker
        // alone.
        _markerRoutine = null;
    }

    private void SetMarkerScale(float scale)
    {
        // Callers make sure m_catMarker is set; Z keeps its value.
        var current = m_catMarker!.Transform.LocalScale;
        m_catMarker.Transform.LocalScale = new Vector3(scale, scale, current.Z);
    }
}
