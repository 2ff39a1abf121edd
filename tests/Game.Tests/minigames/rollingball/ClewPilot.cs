using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Minigames.Rollingball;

/// <summary>
/// Plays the rolling-ball run with the pointer as a player would: it holds the pointer down and, every frame, swipes
/// towards the ball of its own colour in the next row ahead (or, when told to crash, towards a ball of another
/// colour), staying clear of the rest. Works the same headless and in the window: it only queues pointer events.
/// </summary>
internal sealed class ClewPilot
{
    private readonly GameEngine _engine;
    private readonly PlayerController _track;
    private readonly List<BallController> _row = new();
    private Vector2 _pointer;

    public ClewPilot(GameEngine engine, PlayerController track, Vector2 start)
    {
        _engine = engine;
        _track = track;
        _pointer = start;
    }

    /// <summary>Steer into a ball of another colour instead of collecting.</summary>
    public bool Crash { get; set; }

    /// <summary>Swipes made so far.</summary>
    public int Swipes { get; private set; }

    public void Press()
    {
        _engine.Input.Enqueue(InputEvent.PointerMove(_pointer));
        _engine.Input.Enqueue(InputEvent.PointerDown(_pointer));
    }

    public void Release() => _engine.Input.Enqueue(InputEvent.PointerUp(_pointer));

    /// <summary>One frame of play: call before the frame is stepped.</summary>
    public void Tick()
    {
        var ball = _track.PlayerBall;
        if (ball == null || !ball.start || ball.die || ball.rb == null) return;
        var position = ball.Transform.Position;
        var target = Target(ball, position);
        if (target is not { } x) return;
        var game = GameManager.Instance!;
        var dt = PhysicsWorld.Of(_engine).FixedDeltaTime;
        var unitsPerPixel = game.swipeForce / ball.rb.Mass * dt * dt;
        var dx = x - position.X;
        if (MathF.Abs(dx) < 0.4f) return;
        var pixels = Math.Clamp(dx / unitsPerPixel, -PlayerBallController.MaxSwipePixels, PlayerBallController.MaxSwipePixels);
        _pointer += new Vector2(pixels, 0);
        _engine.Input.Enqueue(InputEvent.PointerMove(_pointer));
        Swipes++;
    }

    private float? Target(PlayerBallController ball, Vector3 position)
    {
        NextRow(position.Z);
        if (_row.Count == 0) return null;
        foreach (var other in _row)
        {
            if ((other.Id == ball.Id) == Crash) continue;
            return Math.Clamp(other.Transform.Position.X, -ball.limitDistance + 1, ball.limitDistance - 6);
        }
        return Crash ? null : Clearest(ball);
    }

    // The balls of the nearest row ahead that the ball has not passed yet.
    private void NextRow(float z)
    {
        _row.Clear();
        var nearest = float.PositiveInfinity;
        var all = SceneManager.Current!.FindObjectsOfType<BallController>();
        foreach (var b in all)
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            var bz = b.Transform.Position.Z;
            if (bz > z - 1 && bz < nearest) nearest = bz;
        }
        if (float.IsPositiveInfinity(nearest)) return;
        foreach (var b in all)
        {
            if (b.GameObject.ActiveInHierarchy && MathF.Abs(b.Transform.Position.Z - nearest) < 0.5f) _row.Add(b);
        }
    }

    // The x on the track farthest from every ball of the row.
    private float Clearest(PlayerBallController ball)
    {
        var best = 0f;
        var bestGap = -1f;
        for (var x = -ball.limitDistance + 1; x <= ball.limitDistance - 6; x += 1)
        {
            var gap = float.PositiveInfinity;
            foreach (var b in _row) gap = MathF.Min(gap, MathF.Abs(b.Transform.Position.X - x));
            if (gap > bestGap)
            {
                bestGap = gap;
                best = x;
            }
        }
        return best;
    }
}
