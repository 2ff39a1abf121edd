using System;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The level lock over a shop row whose item the cat's level has not reached: a plate with the unlock level, a message
/// bubble on tap (below the lock, or above it when the lock sits too low for a bubble below), and the unlock animation
/// the row plays when the item becomes available.
/// </summary>
public sealed class ShopItemLock : Behaviour
{
    public const string LockMessageLocalizedKey = "shop.unlock.item.text.velmo";
    /// <summary>The message for an item more than one level ahead: it names the level ("{0}").</summary>
    public const string LockLevelMessageLocalizedKey = "shop.unlock.item.level.text.velmo";
    public const string UnlockTrigger = "Unlock";
    public const float UnlockDelay = 1f;
    public const float PunchDuration = 0.3f;
    public const float VanishDuration = 0.2f;
    public const float ScreenMargin = 16f;

    [SerializeField] private Image? _lockPlate;
    [SerializeField] private Label? _unlockLevelText;
    [SerializeField] private Animator? _lockAnimator;
    [SerializeField] private Button? _lockButton;
    [SerializeField] private MessageBubble? _messageBubble;
    [SerializeField] private float _averageBubbleHeight = 262f;
    private TweenSequence? _playUnlockAnimationSequence;
    private ILocalizer? _localizer;
    private bool _hooked;
    private int? _unlockLevel;

    public Image? LockPlate { get => _lockPlate; set => _lockPlate = value; }
    public Label? UnlockLevelText { get => _unlockLevelText; set => _unlockLevelText = value; }
    public Animator? LockAnimator { get => _lockAnimator; set => _lockAnimator = value; }
    public Button? LockButton { get => _lockButton; set => _lockButton = value; }
    public MessageBubble? MessageBubble { get => _messageBubble; set => _messageBubble = value; }
    public float AverageBubbleHeight { get => _averageBubbleHeight; set => _averageBubbleHeight = value; }

    /// <summary>The cat's level when the row was filled; with it the message can name a level further than the next.</summary>
    public int? CatLevel { get; set; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    private ILocalizer? Localizer => _localizer ?? CoreBridge.Instance?.Localizer;

    protected override void OnEnable() => Hook(true);

    // A lock assembled while active gets its button after its first enabling.
    protected override void Start() => Hook(true);

    protected override void OnDisable()
    {
        Hook(false);
        TryKillPlayUnlockAnimationSequence();
    }

    /// <summary>Shows the lock with its level, the plate back at full size, upright and opaque.</summary>
    public void Init(int unlockLevel)
    {
        if (_lockPlate != null)
        {
            _lockPlate.Transform.LocalScale = Vector3.One;
            _lockPlate.Transform.LocalRotation = Quaternion.Identity;
            var colour = _lockPlate.Color;
            colour.A = 1f;
            _lockPlate.Color = colour;
        }
        if (_unlockLevelText != null) _unlockLevelText.Text = unlockLevel.ToString(CultureInfo.InvariantCulture);
        _unlockLevel = unlockLevel;
        GameObject.SetActive(true);
    }

    public void ShowLock(bool value) => GameObject.SetActive(value);

    /// <summary>Bottom when the lock's lower edge leaves room for an average bubble below it, else Top.</summary>
    public BubbleType GetBubbleType()
    {
        if (Transform is not RectTransform rect || GameObject.GetComponentInParent<Canvas>() is not { } canvas) return BubbleType.Bottom;
        var root = canvas.RootCanvas.Transform as RectTransform;
        if (root == null) return BubbleType.Bottom;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var corner in corners)
        {
            var local = root.InverseTransformPoint(corner);
            bottom = MathF.Min(bottom, local.Y);
            top = MathF.Max(top, local.Y);
        }
        var centreY = (bottom + top) / 2 - root.Rect.Center.Y;
        var bottomEdge = centreY - (top - bottom) / 2;
        return bottomEdge > _averageBubbleHeight - root.Rect.Height / 2 ? BubbleType.Bottom : BubbleType.Top;
    }

    /// <summary>The unlock moment: a pause, a shake of the plate, then it shrinks and fades away. False when cut short.</summary>
    public async Task<bool> PlayUnlockAnimationAsync(CancellationToken cancellation)
    {
        Hook(false);
        var finished = false;
        _lockAnimator?.SetTrigger(UnlockTrigger);
        TryKillPlayUnlockAnimationSequence();
        var sequence = BuildUnlockSequence(() => finished = true);
        _playUnlockAnimationSequence = sequence;
        // A cancellation kills the animation where it stands; the wait then ends as for any killed tween.
        using (cancellation.Register(static state => ((Tween)state!).Kill(), sequence))
        {
            await sequence.WaitForCompletion().ConfigureAwait(true);
        }
        if (ReferenceEquals(_playUnlockAnimationSequence, sequence)) _playUnlockAnimationSequence = null;
        return finished;
    }

    // The timeline of the unlock moment; its completion reports the end and hides the lock.
    private TweenSequence BuildUnlockSequence(Action onFinished)
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.AppendInterval(UnlockDelay);
        if (_lockPlate != null)
        {
            var plate = _lockPlate;
            sequence.Append(plate.Transform.TweenPunchRotation(new Vector3(0, 0, 5), PunchDuration, 3, 1f));
            sequence.Append(plate.Transform.TweenScale(0f, VanishDuration).SetEase(Ease.OutCubic));
            sequence.Join(Tweens.To(() => plate.Color.A, a =>
            {
                var colour = plate.Color;
                colour.A = a;
                plate.Color = colour;
            }, 0f, VanishDuration).SetEase(Ease.OutCubic));
        }
        sequence.OnComplete(() =>
        {
            onFinished();
            GameObject.SetActive(false);
        });
        return sequence;
    }

    public void TryKillPlayUnlockAnimationSequence()
    {
        _playUnlockAnimationSequence?.Kill();
        _playUnlockAnimationSequence = null;
    }

    private void OnLockClicked()
    {
        if (_messageBubble == null) return;
        var side = GetBubbleType();
        _messageBubble.SetupContent(Message());
        // A bubble on a layer of its own draws just over the screen it belongs to.
        if (_messageBubble.GetComponent<Canvas>() is { OverrideSorting: true } own && _messageBubble.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is { } host)
            own.SortingOrder = host.EffectiveSortingOrder + 1;
        _messageBubble.Show(side);
        KeepOnScreen(_messageBubble.Transform as RectTransform);
    }

    /// <summary>
    /// The lock's message: "the next level" while the item opens at the level after the cat's, otherwise the text
    /// that names the unlock level.
    /// </summary>
    public string Message()
    {
        var localizer = Localizer;
        if (_unlockLevel is not { } unlock || CatLevel is not { } level || unlock <= level + 1)
            return localizer?.Translate(LockMessageLocalizedKey) ?? LockMessageLocalizedKey;
        var text = localizer?.Translate(LockLevelMessageLocalizedKey) ?? LockLevelMessageLocalizedKey;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, unlock);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    // Slides the bubble sideways so that it stays inside the screen when its lock sits near an edge.
    private void KeepOnScreen(RectTransform? bubble)
    {
        if (bubble == null || GameObject.GetComponentInParent<Canvas>() is not { } canvas || canvas.RootCanvas.Transform is not RectTransform root) return;
        var width = bubble.Rect.Width;
        var screen = root.Rect.Width;
        if (width <= 0 || screen <= width) return;
        var centre = root.InverseTransformPoint(bubble.TransformPoint(new Vector3(bubble.Rect.Center, 0))).X - root.Rect.XMin;
        var half = width / 2 + ScreenMargin;
        var shift = centre < half ? half - centre : centre > screen - half ? screen - half - centre : 0f;
        if (shift != 0) bubble.AnchoredPosition += new Vector2(shift, 0);
    }

    private void Hook(bool on)
    {
        if (_lockButton == null || on == _hooked) return;
        if (on) _lockButton.OnClick.AddListener(OnLockClicked);
        else _lockButton.OnClick.RemoveListener(OnLockClicked);
        _hooked = on;
    }
}
