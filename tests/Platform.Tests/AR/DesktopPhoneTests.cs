using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopPhoneTests : System.IDisposable
{
    private static readonly Vector2 Screen = new(540, 960);
    private readonly HeadlessFixture _fixture = new();
    private readonly DesktopPhone _phone = new() { Sway = false };

    public void Dispose() => _fixture.Dispose();

    private InputState Input => _fixture.Engine.Input;

    private void Frames(int count, params InputEvent[] first)
    {
        foreach (var e in first) Input.Enqueue(e);
        for (var i = 0; i < count; i++)
        {
            _fixture.Step();
            _phone.Step(Input, Screen, 1f / 60, _fixture.Engine.UnscaledTime);
        }
    }

    [Fact]
    public void It_starts_held_above_the_floor_looking_down_along_the_room()
    {
        Assert.Equal(new Vector3(0, DesktopPhone.HoldHeight, 0), _phone.Position);
        Assert.True(_phone.Forward.Z > 0.7f && _phone.Forward.Y < -0.6f, "the phone looks down and ahead: " + _phone.Forward);
    }

    [Fact]
    public void Keys_walk_turn_and_raise_the_phone()
    {
        Frames(60, InputEvent.KeyDown(Key.W));
        Frames(1, InputEvent.KeyUp(Key.W));
        Assert.InRange(_phone.BasePosition.Z, 0.55f, 0.62f);

        Frames(30, InputEvent.KeyDown(Key.Right));
        Frames(1, InputEvent.KeyUp(Key.Right));
        Assert.InRange(_phone.Heading, 29f, 32f);

        Frames(30, InputEvent.KeyDown(Key.PageDown));
        Frames(1, InputEvent.KeyUp(Key.PageDown));
        Assert.InRange(_phone.BasePosition.Y, DesktopPhone.HoldHeight - 0.21f, DesktopPhone.HoldHeight - 0.19f);
    }

    [Fact]
    public void The_pointer_tilts_the_phone_only_after_it_moved_and_not_while_pressed()
    {
        Frames(30);
        var rest = _phone.Forward;

        Frames(60, InputEvent.PointerMove(new Vector2(540, 480)));
        var right = _phone.Forward;
        Assert.True(right.X > rest.X + 0.2f, "moving the pointer right turns the phone right");

        Frames(1, InputEvent.PointerDown(new Vector2(540, 480)));
        Frames(60, InputEvent.PointerMove(new Vector2(0, 480)));
        Assert.True(Vector3.Distance(right, _phone.Forward) < 0.01f, "a drag on the screen keeps the view still");
        Frames(60, InputEvent.PointerUp(new Vector2(0, 480)));
        Assert.True(_phone.Forward.X < rest.X - 0.2f, "released, the phone follows the pointer again");
    }

    [Fact]
    public void Placing_the_phone_sets_its_pose_at_once()
    {
        Frames(10, InputEvent.PointerMove(new Vector2(0, 0)));
        _phone.Place(new Vector3(1, 0.5f, 2), 90, 0);

        Assert.Equal(new Vector3(1, 0.5f, 2), _phone.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, _phone.Forward) < 1e-4f);
    }
}
