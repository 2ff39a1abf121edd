using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The pointing hand until the tutorial's own hand exists: a white finger that sits under the element it points at
/// (turned in the screen plane, so 180 degrees points down from above) and taps towards it while shown. Reset parks
/// it hidden under its own parent.
/// </summary>
public sealed class TutorialHandLocal : Behaviour, ITutorialHand
{
    public const float TapDistance = 26f;
    public const float TapSeconds = 0.45f;

    [SerializeField] private RectTransform? _hand;
    private Transform? _home;
    private Tween? _tap;

    public RectTransform? Hand { get => _hand; set => _hand = value; }

    /// <summary>The element the hand points at while shown.</summary>
    public GameObject? Target { get; private set; }

    public bool IsShown => _hand is { IsAlive: true } hand && hand.GameObject.ActiveSelf;

    public void ShowHand(GameObject element, float rotation, float positionX)
    {
        if (_hand is not { IsAlive: true } hand || element is not { IsAlive: true }) return;
        _home ??= hand.Transform.Parent;
        Target = element;
        _tap?.Kill();
        hand.Transform.SetParent(element.Transform, false);
        hand.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), Vector2.Zero, hand.SizeDelta);
        var height = element.Transform is RectTransform rect ? rect.Rect.Height : 0f;
        var turn = QuaternionMath.Euler(0, 0, rotation);
        // The fingertip rests just inside the element's lower edge (upper edge when turned over).
        var rest = new Vector2(positionX, 0) + Rotate(new Vector2(0, -height * 0.3f), rotation);
        hand.AnchoredPosition = rest;
        hand.LocalRotation = turn;
        hand.LocalScale = Vector3.One;
        hand.GameObject.SetActive(true);
        var to = rest + Rotate(new Vector2(0, -TapDistance), rotation);
        _tap = Tweens.To(() => hand.AnchoredPosition, p => hand.AnchoredPosition = p, to, TapSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetHand()
    {
        _tap?.Kill();
        _tap = null;
        Target = null;
        if (_hand is not { IsAlive: true } hand) return;
        hand.GameObject.SetActive(false);
        if (_home is { IsAlive: true } home && !ReferenceEquals(hand.Transform.Parent, home)) hand.Transform.SetParent(home, false);
    }

    protected override void OnDestroy() => _tap?.Kill();

    /// <summary>The hand under <paramref name="parent"/>, hidden.</summary>
    public static TutorialHandLocal Build(RectTransform parent)
    {
        var holder = Ui.Create("TutorialHand", parent).GameObject.AddComponent<TutorialHandLocal>();
        var hand = Ui.Create("Hand", holder.Transform);
        hand.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(120, 190));
        Part(hand, "Finger", new Vector2(0, 0), new Vector2(44, 110), 22);
        Part(hand, "Palm", new Vector2(6, -84), new Vector2(104, 100), 40);
        Part(hand, "Thumb", new Vector2(-44, -92), new Vector2(40, 64), 20);
        var nail = Part(hand, "Nail", new Vector2(0, -10), new Vector2(24, 22), 10);
        nail.Color = Palette.Hex(0xFFE3D3);
        UiKit.AddShadow(hand.GameObject).Softness = 14;
        hand.GameObject.SetActive(false);
        holder._hand = hand;
        return holder;
    }

    private static Image Part(RectTransform hand, string name, Vector2 top, Vector2 size, float radius)
    {
        var part = Ui.Create(name, hand);
        part.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), top, size);
        var image = part.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
