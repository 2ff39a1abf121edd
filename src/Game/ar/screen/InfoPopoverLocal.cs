/*
 * Build makes the bubble once and leaves it inactive; each Show then fills in the text, activates
 * the object, animates it in and sets a deadline. Update compares that deadline with the engine
 * time and calls Hide, which is also what a tap on the bubble calls. Hide fades the bubble and
 * switches the object off only when its scale tween completes, so the same instance can be shown
 * again.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The AR screen's info popover until the game's own popover exists: a white bubble with an info mark and a line of
/// text that pops in under the top bar, stays <see cref="ShowSeconds"/> seconds (a tap closes it sooner) and fades
/// away.
/// </summary>
public sealed class InfoPopoverLocal : Behaviour
{
    public const float ShowSeconds = 4.5f;

    [SerializeField] private Label? _text;
    [SerializeField] private CanvasGroup? _group;
    [SerializeField] private Button? _close;
    /// <summary>
    /// Engine time at which Update hides the bubble; MaxValue means no deadline is pending.
    /// </summary>
    private double _hideAt = double.MaxValue;
    private bool _shown;
    /// <summary>
    /// Keeps Hide added to the button just once, however often Show runs.
    /// </summary>
    private bool _listening;

    public Label? Text { get => _text; set => _text = value; }

    public CanvasGroup? Group { get => _group; set => _group = value; }

    public Button? CloseButton { get => _close; set => _close = value; }

    public bool IsShown => _shown;

    /// <summary>Pops the bubble in with the text.</summary>
    public void Show(string text)
    {
        if (_text != null) _text.Text = text;
        if (!_listening && _close != null)
        {
            _close.OnClick.AddListener(Hide);
            _listening = true;
        }
        _shown = true;
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(Metrics.PopupStartScale);
        Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack);
        if (_group != null)
        {
            _group.Alpha = 0;
            var group = _group;
            Tweens.Value(0f, 1f, Metrics.PopupShowTime, a => group.Alpha = a);
        }
        // Showing again pushes the deadline on: Show at time 10 hides at 14.5, a second Show at 12
        // moves that to 16.5.
        _hideAt = (GameEngine.Current?.Time ?? 0) + ShowSeconds;
    }

    /// <summary>Fades the bubble away.</summary>
    public void Hide()
    {
        // A tap during the fade ends here, so the closing animation isn't restarted.
        if (!_shown) return;
        _shown = false;
        _hideAt = double.MaxValue;
        Tweens.Kill(Transform);
        Transform.TweenScale(0.9f, Metrics.PopupHideTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            // A Show during the fade sets _shown again, and the bubble must then stay active.
            if (IsAlive && !_shown) GameObject.SetActive(false);
        });
        if (_group != null)
        {
            var group = _group;
            // Starts from the current alpha, so hiding halfway through the pop-in doesn't jump to
            // full opacity first.
            Tweens.Value(group.Alpha, 0f, Metrics.PopupHideTime, a => group.Alpha = a);
        }
    }

    protected override void Update()
    {
        if (_shown && (GameEngine.Current?.Time ?? 0) >= _hideAt) Hide();
    }

    protected override void OnDestroy()
    {
        if (_listening && _close != null) _close.OnClick.RemoveListener(Hide);
        Tweens.Kill(Transform);
    }

    /// <summary>The bubble under <paramref name="parent"/>, hidden: its top left corner at <paramref name="topLeft"/> from the parent's, <paramref name="width"/> wide.</summary>
    public static InfoPopoverLocal Build(RectTransform parent, Vector2 topLeft, float width)
    {
        var bubble = UiKit.Panel(parent, "InfoPopover", new Vector2(width, 150));
        // Anchored to the parent's top left with y pointing up, hence the minus: a topLeft of (40,
        // 120) becomes (40, -120).
        bubble.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), new Vector2(width, 150));
        // Half the height of 150, which makes the ends fully round; the mark's 47 is half of 94 in
        // the same way.
        bubble.CornerRadius = 75;
        var popover = bubble.GameObject.AddComponent<InfoPopoverLocal>();
        popover._group = bubble.GameObject.AddComponent<CanvasGroup>();
        popover._close = bubble.GameObject.AddComponent<Button>();
        popover._close.TargetGraphic = bubble;

        var mark = Ui.Create("Mark", bubble.RectTransform);
        mark.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(94, 94));
        var circle = mark.GameObject.AddComponent<Image>();
        circle.Color = Palette.Secondary;
        circle.CornerRadius = 47;
        circle.RaycastTarget = false;
        var i = UiKit.Label(mark, "Letter", "i", TextKind.Heading);
        i.Color = Color.White;
        i.FontStyle = FontStyle.Bold;

        var text = UiKit.Label(bubble.RectTransform, "Text", string.Empty, TextKind.Caption, TextAnchor.MiddleLeft);
        // Stretched over the bubble, 180 narrower and shifted 66 right: that leaves 90 + 66 = 156
        // on the left, clear of the mark that ends at 28 + 94 = 122, and 90 - 66 = 24 on the
        // right.
        text.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(66, 0), new Vector2(-180, -24));
        text.Color = Palette.Ink;
        popover._text = text;
        bubble.GameObject.SetActive(false);
        return popover;
    }
}
