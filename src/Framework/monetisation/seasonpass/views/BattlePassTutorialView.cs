using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The overlay of the season pass's first-open tutorial: lifts a copy of one control above a blocker, points the
/// hand at it and waits for a tap inside that control's rectangle; taps elsewhere are swallowed. The copy and the
/// hand follow the control while it moves (a list still scrolling to it), so the tap lands where the player sees it.
/// </summary>
public class BattlePassTutorialView : Behaviour, IPointerClickHandler
{
    [SerializeField] private GameObject? _blocker;
    [SerializeField] private RectTransform? _clickBlocker;
    [SerializeField] private RectTransform? _hand;

    private GameObject? _copy;
    private RectTransform? _highlighted;
    private RectTransform? _pointed;
    private TaskCompletionSource? _click;
    private bool _waiting;

    public GameObject? Blocker { get => _blocker; set => _blocker = value; }

    public RectTransform? ClickBlocker { get => _clickBlocker; set => _clickBlocker = value; }

    public RectTransform? Hand { get => _hand; set => _hand = value; }

    /// <summary>The name of the copy while it is shown.</summary>
    public const string HighlightName = "TutorialHighlight";

    public bool IsShowing { get; set; }

    /// <summary>The copy of the highlighted control, while shown.</summary>
    public GameObject? Copy => _copy;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_waiting || _highlighted == null || _click == null) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var point = canvas != null ? canvas.ScreenToCanvas(eventData.Position) : eventData.Position;
        if (_highlighted.ContainsWorldPoint(point)) _click.TrySetResult();
    }

    public virtual void Show(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_copy != null && _copy.IsAlive) Destroy(_copy);
        _copy = EngineObject.Instantiate(rect.GameObject, Transform, worldPositionStays: true);
        _copy.Name = HighlightName;
        _highlighted = rect;
        ShowHand(rect);
        _blocker?.SetActive(true);
        _blocker?.Transform.SetAsFirstSibling();
        IsShowing = true;
    }

    public virtual void ShowHand(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _pointed = rect;
        if (_hand != null)
        {
            _hand.GameObject.SetActive(true);
            _hand.SetAsLastSibling();
            PlaceHand(rect);
        }
        IsShowing = true;
    }

    private void PlaceHand(RectTransform rect)
    {
        if (_hand == null) return;
        _hand.Position = new Vector3(rect.WorldRect.Center, 0);
        _hand.AnchoredPosition -= new Vector2(0, 1.5f * rect.Rect.Height);
    }

    protected override void LateUpdate()
    {
        if (!IsShowing) return;
        if (_copy is { IsAlive: true } && _highlighted is { IsAlive: true } && _copy.Transform.Position != _highlighted.Position)
            _copy.Transform.Position = _highlighted.Position;
        if (_pointed is { IsAlive: true } && _hand is { IsAlive: true } && _hand.GameObject.ActiveSelf) PlaceHand(_pointed);
    }

    /// <summary>Waits for a tap inside the highlighted control; a cancellation ends the wait quietly.</summary>
    public virtual async Task WaitForClickAsync(CancellationToken cancellationToken)
    {
        _waiting = true;
        if (_clickBlocker != null)
        {
            _clickBlocker.GameObject.SetActive(true);
            _clickBlocker.SetAsLastSibling();
        }
        var click = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _click = click;
        try
        {
            await click.Task.WaitAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Hidden or destroyed while waiting: nothing was tapped.
        }
        finally
        {
            if (ReferenceEquals(_click, click)) _click = null;
        }
    }

    public virtual void Hide()
    {
        if (_copy != null && _copy.IsAlive) Destroy(_copy);
        _copy = null;
        _highlighted = null;
        _pointed = null;
        _clickBlocker?.GameObject.SetActive(false);
        _hand?.GameObject.SetActive(false);
        _blocker?.SetActive(false);
        IsShowing = false;
    }

    protected override void OnDestroy()
    {
        _click?.TrySetCanceled();
        base.OnDestroy();
    }
}
