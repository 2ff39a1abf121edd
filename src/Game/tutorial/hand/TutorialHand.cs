using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The one pointing hand of the room and AR HUD. Shown, it is a child of the element it points at, turned in the
/// screen plane and tapping ("Click") on a loop; parked, it is hidden under its home parent. It draws on its own
/// canvas above the HUD; its layer is added to <see cref="BaseSortingOrder"/>. Any press on a main-screen button can
/// be made to send it home (<see cref="RegisterCancelEvent"/>).
/// </summary>
public sealed class TutorialHand : Behaviour, ITutorialHand
{
    public const string ClickAnimationName = HandClickAnimation.ClickAnimationName;
    public const int DefaultLayer = 1;
    public const float ScratchDistance = -250f;
    public const float ScratchMoveSeconds = 1f;
    public const float ScratchPauseSeconds = 0.5f;
    public const int ScratchLoops = 6;
    public const int ParkFrames = 4;
    public const string PhotoMainHint = "PhotoMain";
    public const string PhotoArHint = "PhotoAr";

    [SerializeField] private Canvas? canvas;
    [SerializeField] private RectTransform? rectTransform;
    [SerializeField] private Transform? handParent;
    [SerializeField] private HandClickAnimation? skeletonAnimation;
    private TweenSequence? _handAnimation;
    private CompositeDisposable? _mergeListCompositeDisposable;
    private int _layer = DefaultLayer;

    public Canvas? Canvas { get => canvas; set => canvas = value; }
    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }
    public Transform? HandParent { get => handParent; set => handParent = value; }
    public HandClickAnimation? SkeletonAnimation { get => skeletonAnimation; set => skeletonAnimation = value; }

    /// <summary>The sorting order the layers count from: the hand draws above the HUD it serves.</summary>
    public int BaseSortingOrder { get; set; } = HudBuilder.CurrencySortingOrder;

    public int Layer => _layer;

    /// <summary>The element the hand points at while shown.</summary>
    public GameObject? Target { get; private set; }

    public bool IsShown => rectTransform is { IsAlive: true } rect && rect.GameObject.ActiveSelf;

    /// <summary>Whether the cancel-on-press subscription is live.</summary>
    public bool IsCancelRegistered => _mergeListCompositeDisposable != null;

    private ITutorialHandGame? _game;

    /// <summary>What the hand reads of the running game.</summary>
    [Inject]
    public void ConstructGame(ITutorialHandGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private ITutorialHandGame Game => _game ?? throw new InvalidOperationException(nameof(TutorialHand) + " has no " + nameof(ITutorialHandGame) + ": its container did not inject it");

    /// <summary>Moves the hand under <paramref name="element"/> (local values kept), turns it and shows it.</summary>
    public void ShowHand(GameObject element, float rotation, float positionX)
    {
        if (rectTransform is not { IsAlive: true } rect || !Exists(element)) return;
        Target = element;
        rect.Transform.SetParent(element.Transform, false);
        rect.LocalRotation = QuaternionMath.Euler(0, 0, rotation);
        rect.AnchoredPosition = new Vector2(positionX, 0);
        rect.GameObject.SetActive(true);
        ApplyLayer();
    }

    /// <summary>Parks the hand (not awaited).</summary>
    public void ResetHand() => ResetHandAsync(Game.AppToken()).Forget();

    /// <summary>Parks the hand, then clears a pending photo hint once the room shows without its photo panel.</summary>
    public async Task ResetHandAsync(CancellationToken cancellationToken)
    {
        if (rectTransform is not { IsAlive: true } rect || handParent is not { IsAlive: true } home || !IsAlive) return;
        if (Game.Scene() == SceneNames.ARGame && string.Equals(Game.Quests()?.PhotoHint, PhotoArHint, StringComparison.Ordinal)) return;
        Target = null;
        rect.Transform.SetParent(home, false);
        rect.LocalRotation = QuaternionMath.Euler(0, 0, 1);
        rect.GameObject.SetActive(false);
        SetLayer(DefaultLayer);
        TryUnRegisterCancelEvent();
        await GameEngine.Resolve().DelayFrame(ParkFrames, cancellationToken).ConfigureAwait(true);
        if (Game.IsPhotoPanelShowing() || Game.Scene() != SceneNames.LarkRoom) return;
        Game.Quests()?.ClearPhotoHint();
    }

    public void SetLayer(int layer)
    {
        _layer = layer;
        ApplyLayer();
    }

    /// <summary>The scratch gesture: taps, then strokes 250 down and back, six half-strokes in all, then parks.</summary>
    public void HandScratchAnimation()
    {
        RegisterCancelEvent();
        _handAnimation?.Kill();
        if (rectTransform is not { IsAlive: true } rect) return;
        var sequence = Tweens.Sequence();
        sequence.AppendCallback(() => skeletonAnimation?.SetAnimation(0, ClickAnimationName, false));
        sequence.AppendInterval(ScratchPauseSeconds);
        sequence.Append(Tweens.To(() => rect.LocalPosition.Y, y => rect.LocalPosition = rect.LocalPosition with { Y = y }, ScratchDistance, ScratchMoveSeconds));
        sequence.SetLoops(ScratchLoops, LoopType.Yoyo);
        sequence.OnComplete(() =>
        {
            _handAnimation = null;
            ResetHand();
        });
        _handAnimation = sequence;
    }

    /// <summary>Parks the hand at the next press on any main-screen button: a touch in the room, a click on the AR screen.</summary>
    public void RegisterCancelEvent()
    {
        _mergeListCompositeDisposable?.Dispose();
        var subscriptions = new CompositeDisposable();
        _mergeListCompositeDisposable = subscriptions;
        if (MainScreenBase<MainScreen>.Instance is { } room)
        {
            foreach (var button in Buttons(room.ScreenButtons))
            {
                var relay = button.GameObject.GetComponent<PointerDownRelay>() ?? button.GameObject.AddComponent<PointerDownRelay>();
                subscriptions.Add(relay.Subscribe(UIManager.ResetHand));
            }
        }
        else if (MainScreenBase<ARScreen>.Instance is { } ar)
        {
            foreach (var button in Buttons(ar.ScreenButtons)) subscriptions.Add(button.OnClick.Subscribe(UIManager.ResetHand));
        }
    }

    public void TryUnRegisterCancelEvent()
    {
        _mergeListCompositeDisposable?.Dispose();
        _mergeListCompositeDisposable = null;
    }

    protected override void OnEnable() => skeletonAnimation?.SetAnimation(0, ClickAnimationName, true);

    protected override void OnDisable()
    {
        _handAnimation?.Kill();
        _handAnimation = null;
        TryUnRegisterCancelEvent();
    }

    protected override void OnDestroy()
    {
        _handAnimation?.Kill();
        TryUnRegisterCancelEvent();
    }

    private static IEnumerable<Button> Buttons(List<Button> buttons)
    {
        foreach (var button in buttons)
        {
            if (Exists(button)) yield return button;
        }
    }

    private void ApplyLayer()
    {
        if (canvas is not { IsAlive: true } c) return;
        c.OverrideSorting = true;
        c.SortingOrder = BaseSortingOrder + _layer;
    }

    /// <summary>A parked hand under <paramref name="parent"/>: its canvas, the hand sprite with its fingertip at the anchor, the tap's ring.</summary>
    public static TutorialHand Build(RectTransform parent, int baseSortingOrder = HudBuilder.CurrencySortingOrder)
    {
        var home = Ui.Create("TutorialHandParent", parent);
        home.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var root = Ui.Create("TutorialHand", home);
        root.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handCanvas = root.GameObject.AddComponent<Canvas>();

        var ring = Ui.Create("Ring", root).GameObject.AddComponent<Image>();
        ring.Sprite = TutorialHandArt.Ring;
        ring.Color = Palette.Primary;
        ring.RaycastTarget = false;
        ring.RectTransform.SizeDelta = new Vector2(150, 150);
        ring.Enabled = false;

        var hand = Ui.Create("Hand", root);
        hand.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), TutorialHandArt.FingertipPivot, Vector2.Zero, new Vector2(190, 190));
        var picture = hand.GameObject.AddComponent<Image>();
        picture.Sprite = TutorialHandArt.Hand;
        picture.RaycastTarget = false;

        var click = root.GameObject.AddComponent<HandClickAnimation>();
        click.Hand = hand;
        click.Ring = ring;
        root.GameObject.SetActive(false);
        var component = root.GameObject.AddComponent<TutorialHand>();
        component.canvas = handCanvas;
        component.rectTransform = root;
        component.handParent = home;
        component.skeletonAnimation = click;
        component.BaseSortingOrder = baseSortingOrder;
        component.ApplyLayer();
        return component;
    }
}
