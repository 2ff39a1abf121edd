using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Draws the mini-game's tutorial hand over the scene: a moving hand glides from the start object's projection to
/// the end object's in 1.5 s over and over (following moving objects when it has no end effect; with Shake it bobs
/// 60 units at the end, with Coloring it zigzags over the target); a stationary hand taps over its object.
/// </summary>
public sealed class MiniGameHandView : Behaviour
{
    public const float ShakeAmplitude = 60;

    private static readonly (float X, float Y, float Time)[] s_coloring = [(-0.08f, 0.04f, 0.3f), (0.08f, 0.02f, 0.6f), (-0.08f, 0f, 0.6f), (0.08f, -0.02f, 0.6f), (-0.08f, -0.04f, 0.6f)];
    private static readonly (float Y, float Time)[] s_shake = [(1, 0.15f), (-1, 0.3f), (1, 0.3f), (-1, 0.3f), (1, 0.3f)];

    private float _t;
    private (int Start, int Final, bool Move, TutorialHandEndPointEffects Effect) _shown = (-1, -1, false, TutorialHandEndPointEffects.None);
    private Vector2 _s;
    private Vector2 _e;

    public MiniGamesTutorial? Tutorial { get; set; }

    public Camera? RenderCamera { get; set; }

    public List<Transform> TutorialObjects { get; } = new();

    /// <summary>The hand picture, a child of this object's canvas.</summary>
    public RectTransform? Hand { get; set; }

    /// <summary>Where the hand is, in the canvas's reference units (centre origin).</summary>
    public Vector2 HandPosition => Hand?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>A scene object's position as an anchored position on the canvas (centre origin).</summary>
    public Vector2 Project(Vector3 world)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (RenderCamera == null || canvas == null) return Vector2.Zero;
        var screen = RenderCamera.WorldToScreenPoint(world);
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var size = canvas.RectTransform.Rect.Size;
        return new Vector2(point.X - size.X / 2, point.Y - size.Y / 2);
    }

    protected override void Update()
    {
        var hand = Hand;
        if (hand == null) return;
        var tutorial = Tutorial;
        // A hand whose end is its tutorial's own target (a germ, a flea) needs no end object of the scene.
        if (tutorial == null || !tutorial.IsHandActive || !Valid(tutorial.Shown.Start) || (tutorial.EndTarget == null && !Valid(tutorial.Shown.Final)))
        {
            if (hand.GameObject.ActiveSelf) hand.GameObject.SetActive(false);
            _shown = (-1, -1, false, TutorialHandEndPointEffects.None);
            return;
        }
        if (!hand.GameObject.ActiveSelf) hand.GameObject.SetActive(true);
        var shown = tutorial.Shown;
        if (shown != _shown)
        {
            _shown = shown;
            _t = 0;
            Recompute(shown);
        }
        _t += GameEngine.Resolve().DeltaTime;
        if (!shown.Move)
        {
            // Stationary: a tap over the object, pressing in twice a second.
            var press = 0.5f + 0.5f * MathF.Cos(_t * MathF.PI * 4);
            hand.AnchoredPosition = _s + new Vector2(30, -70 - 14 * press);
            var scale = 0.9f + 0.1f * press;
            hand.LocalScale = new Vector3(scale, scale, 1);
            return;
        }
        hand.LocalScale = Vector3.One;
        var length = Length(shown.Effect);
        if (_t >= length)
        {
            _t %= length;
            if (shown.Effect == TutorialHandEndPointEffects.None) Recompute(shown);
        }
        hand.AnchoredPosition = At(shown, _t) + new Vector2(30, -70);
    }

    private float MoveTime => Tutorial?.MoveTime ?? 1.5f;

    private bool Valid(int index) => index >= 0 && index < TutorialObjects.Count;

    private void Recompute((int Start, int Final, bool Move, TutorialHandEndPointEffects Effect) shown)
    {
        _s = Project(TutorialObjects[shown.Start].Position);
        _e = Project((Tutorial?.EndTarget ?? TutorialObjects[shown.Final]).Position);
    }

    private float Length(TutorialHandEndPointEffects effect)
    {
        var total = MoveTime;
        if (effect == TutorialHandEndPointEffects.Shake) foreach (var s in s_shake) total += s.Time;
        if (effect == TutorialHandEndPointEffects.Coloring) foreach (var c in s_coloring) total += c.Time;
        return total;
    }

    private Vector2 At((int Start, int Final, bool Move, TutorialHandEndPointEffects Effect) shown, float t)
    {
        if (t <= MoveTime) return Vector2.Lerp(_s, _e, Ease(t / MoveTime));
        t -= MoveTime;
        var from = _e;
        if (shown.Effect == TutorialHandEndPointEffects.Shake)
        {
            foreach (var (y, time) in s_shake)
            {
                var to = _e + new Vector2(0, y * ShakeAmplitude);
                if (t <= time) return Vector2.Lerp(from, to, t / time);
                t -= time;
                from = to;
            }
            return from;
        }
        var target = (Tutorial?.EndTarget ?? TutorialObjects[shown.Final]).Position;
        foreach (var (x, y, time) in s_coloring)
        {
            var to = Project(target + new Vector3(x, y, 0));
            if (t <= time) return Vector2.Lerp(from, to, t / time);
            t -= time;
            from = to;
        }
        return from;
    }

    private static float Ease(float u) => u * u * (3 - 2 * u);
}
