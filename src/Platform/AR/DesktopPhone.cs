using System;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// The phone the desktop AR session pretends to hold: a camera pose in session space that the keys move as hands
/// would move a phone. The arrow keys or W/S walk forward and back and A/D or left/right turn; Home and End tilt it up
/// and down; Page Up and Page Down raise and lower it. The pointer leaves it still: the pointer is the finger on the
/// screen, and a phone does not turn where its screen is touched, so the view keeps the cat where it was placed while
/// the player goes over the buttons. A slight hand sway keeps it alive. It starts held 1.1 m above the floor, looking
/// 42 degrees down along +Z.
/// </summary>
public sealed class DesktopPhone
{
    public const float HoldHeight = 1.1f;
    public const float RestPitch = 42f;
    public const float WalkSpeed = 0.6f;
    public const float TurnSpeed = 60f;
    public const float RiseSpeed = 0.4f;
    public const float TiltSpeed = 30f;
    public const float MinPitch = -80f;
    public const float MaxPitch = 89f;
    public const float MinHeight = 0.2f;
    public const float MaxHeight = 1.9f;

    private Vector3 _position = new(0, HoldHeight, 0);
    private float _heading;
    private float _pitch = RestPitch;
    private double _time;

    /// <summary>The hand's small sway; off for exact poses.</summary>
    public bool Sway { get; set; } = true;

    /// <summary>Where the phone's camera is, without the sway.</summary>
    public Vector3 BasePosition => _position;

    public float Heading => _heading;

    public float Pitch => _pitch;

    public Vector3 Position
    {
        get
        {
            if (!Sway) return _position;
            var t = (float)_time;
            return _position + new Vector3(MathF.Sin(t * 1.3f) * 0.0025f, MathF.Sin(t * 2.1f + 1f) * 0.002f, MathF.Cos(t * 0.9f) * 0.002f);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var t = (float)_time;
            var swayPitch = Sway ? MathF.Sin(t * 1.7f) * 0.25f : 0f;
            var swayYaw = Sway ? MathF.Sin(t * 1.1f + 2f) * 0.3f : 0f;
            return QuaternionMath.Euler(Math.Clamp(_pitch + swayPitch, MinPitch, MaxPitch), _heading + swayYaw, 0);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Puts the phone at a pose at once.</summary>
    public void Place(Vector3 position, float heading, float pitch)
    {
        _position = position;
        _heading = heading;
        _pitch = Math.Clamp(pitch, MinPitch, MaxPitch);
    }

    /// <summary>Moves the phone by one frame of the keys.</summary>
    public void Step(InputState input, float deltaTime, double time)
    {
        ArgumentNullException.ThrowIfNull(input);
        _time = time;
        var dt = Math.Clamp(deltaTime, 0f, 0.1f);
        var walk = Axis(input, Key.Up, Key.W) - Axis(input, Key.Down, Key.S);
        var turn = Axis(input, Key.Right, Key.D) - Axis(input, Key.Left, Key.A);
        var rise = Axis(input, Key.PageUp, Key.PageUp) - Axis(input, Key.PageDown, Key.PageDown);
        var tilt = Axis(input, Key.End, Key.End) - Axis(input, Key.Home, Key.Home);
        _heading = (_heading + turn * TurnSpeed * dt) % 360f;
        _pitch = Math.Clamp(_pitch + tilt * TiltSpeed * dt, MinPitch, MaxPitch);
        if (walk != 0)
        {
            var yaw = _heading * Mathf.Deg2Rad;
            _position += new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * (walk * WalkSpeed * dt);
        }
        _position.Y = Math.Clamp(_position.Y + rise * RiseSpeed * dt, MinHeight, MaxHeight);
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b) ? 1f : 0f;
}
