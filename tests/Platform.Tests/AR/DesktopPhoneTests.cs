/*
 * Checks the keyboard-driven phone that stands in for a hand-held camera. Frames feeds input
 * events to the engine and advances engine and phone together at 60 frames a second; the tests
 * then read the phone's position, heading, pitch and forward direction. Sway is off, so movement
 * comes only from input or Place.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopPhoneTests : System.IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly DesktopPhone _phone = new() { Sway = false };

    public void Dispose() => _fixture.Dispose();

    private InputState Input => _fixture.Engine.Input;

    /// <summary>
    /// The events are queued before the first frame and a key stays down until its KeyUp, so one
    /// KeyDown followed by 60 frames is a second of holding. The engine steps first, so the phone
    /// reads input that is already up to date.
    /// </summary>
    private void Frames(int count, params InputEvent[] first)
    {
        foreach (var e in first) Input.Enqueue(e);
        for (var i = 0; i < count; i++)
        {
            _fixture.Step();
            _phone.Step(Input, 1f / 60, _fixture.Engine.UnscaledTime);
        }
    }

    [Fact]
    public void It_starts_held_above_the_floor_looking_down_along_the_room()
    {
        Assert.Equal(new Vector3(0, DesktopPhone.HoldHeight, 0), _phone.Position);
        // A downward part above 0.6 and a forward part above 0.7 put the resting pitch between
        // about 37 and 45 degrees.
        Assert.True(_phone.Forward.Z > 0.7f && _phone.Forward.Y < -0.6f, "the phone looks down and ahead: " + _phone.Forward);
    }

    [Fact]
    public void Keys_walk_turn_and_raise_the_phone()
    {
        // Walking is tested before turning, while the heading is still zero and the whole step
        // goes along Z.
        Frames(60, InputEvent.KeyDown(Key.W));
        Frames(1, InputEvent.KeyUp(Key.W));
        Assert.InRange(_phone.BasePosition.Z, 0.55f, 0.62f);

        Frames(30, InputEvent.KeyDown(Key.Right));
        Frames(1, InputEvent.KeyUp(Key.Right));
        Assert.InRange(_phone.Heading, 29f, 32f);

        Frames(30, InputEvent.KeyDown(Key.PageDown));
        Frames(1, InputEvent.KeyUp(Key.PageDown));
        Assert.InRange(_phone.BasePosition.Y, DesktopPhone.HoldHeight - 0.21f, DesktopPhone.HoldHeight - 0.19f);

        // Half a second of End adds about 15 degrees. A full second of Home then takes off about
        // 30, which ends 15 below the resting pitch.
        Frames(30, InputEvent.KeyDown(Key.End));
        Frames(1, InputEvent.KeyUp(Key.End));
        Assert.InRange(_phone.Pitch, DesktopPhone.RestPitch + 14f, DesktopPhone.RestPitch + 16f);
        Frames(60, InputEvent.KeyDown(Key.Home));
        Frames(1, InputEvent.KeyUp(Key.Home));
        Assert.InRange(_phone.Pitch, DesktopPhone.RestPitch - 16f, DesktopPhone.RestPitch - 14f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 480f)]
    [InlineData(0f, 960f)]
    [InlineData(540f, 960f)]
    public void The_pointer_is_a_finger_on_the_screen_and_leaves_the_view_still(float x, float y)
    {
        Frames(30);
        var rest = _phone.Forward;

        // Both a hover from the middle to the given point and a drag back to (270, 480) are tried,
        // and each must leave the direction as it was at rest.
        Frames(60, InputEvent.PointerMove(new Vector2(x, y)));
        Assert.True(Vector3.Distance(rest, _phone.Forward) < 1e-5f, "moving the pointer turned the phone: " + _phone.Forward);
        Frames(1, InputEvent.PointerDown(new Vector2(x, y)));
        Frames(30, InputEvent.PointerMove(new Vector2(270, 480)));
        Frames(1, InputEvent.PointerUp(new Vector2(270, 480)));
        Assert.True(Vector3.Distance(rest, _phone.Forward) < 1e-5f, "a drag turned the phone: " + _phone.Forward);
    }

    [Fact]
    public void Placing_the_phone_sets_its_pose_at_once()
    {
        // Home is still held and the pitch already changed when Place is called. The pose is read
        // without another frame, so it must be set immediately, with no remainder of that turn:
        // heading 90 and pitch 0 look straight along X.
        Frames(10, InputEvent.KeyDown(Key.Home));
        _phone.Place(new Vector3(1, 0.5f, 2), 90, 0);

        Assert.Equal(new Vector3(1, 0.5f, 2), _phone.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, _phone.Forward) < 1e-4f);
    }
}
