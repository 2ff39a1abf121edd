/*
 * Checks picking up the flea instruments through the engine's real pointer input instead of
 * calling their handlers. Each test loads the registered flea scene, turns world points into
 * screen points with the instrument's camera, and queues pointer events that take effect when
 * frames are stepped. Both tests also follow the separate grab collider, which is on at rest and
 * off while the instrument is away from it.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.Teeth;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Fleas;

public sealed class FleasInstrumentGrabTests
{
    // Pressed through the window's pointer on the tip, the middle or the top of their arms, the pincers follow the
    // pointer, and the whole-arm grab rests while they are held.
    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.5f)]
    [InlineData(0.15f)]
    public void The_pincers_are_picked_up_anywhere_along_their_arms(float along)
    {
        using var run = new MiniGameSceneRun(register: FleasSceneBuilder.Register);
        run.Load(FleasSceneBuilder.SceneName);
        run.Step(5);
        var pincers = run.Find<FleasCatcherInstrument>();
        var camera = pincers.m_instrumentCamera!;
        var rest = pincers.Transform.Position;
        static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
        // The arms hang down from the resting position, so 0.9 presses near the tip and 0.15 near
        // the top.
        var press = Flat(camera.WorldToScreenPoint(rest - new Vector3(0, along * FleasSceneBuilder.PincersLength, 0)));
        var input = run.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(press));
        input.Enqueue(InputEvent.PointerDown(press));
        // Queued events do nothing until frames run, so the press is stepped before the pointer
        // moves.
        run.Step(2);
        TeethPlayer.Move(run, press + new Vector2(-120, -80), 10);
        run.Step();
        // Movement is compared in pixels, rounded to whole ones. It must equal the pointer's
        // (-120, -80) wherever the arm was pressed, so the pincers may not jump to the pointer.
        var moved = Flat(camera.WorldToScreenPoint(pincers.Transform.Position)) - Flat(camera.WorldToScreenPoint(rest));
        Assert.Equal(-120, moved.X, 0);
        Assert.Equal(-80, moved.Y, 0);
        Assert.False(pincers.GrabCollider!.Enabled);

        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);
        Assert.True(pincers.GrabCollider.Enabled);
    }

    // The magnifier's handle picks it up from its rest; a lens left on the cat is picked up again by the lens, and
    // back at rest its handle works again.
    [Fact]
    public void The_magnifier_is_picked_up_by_its_handle_from_its_rest()
    {
        using var run = new MiniGameSceneRun(register: FleasSceneBuilder.Register);
        run.Load(FleasSceneBuilder.SceneName);
        run.Step(5);
        var lens = run.Find<ArmLensInstrument>();
        var camera = lens.m_instrumentCamera!;
        var rest = lens.Transform.Position;
        Vector2 Screen(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }
        var input = run.Engine.Input;
        void PressAt(Vector2 at)
        {
            input.Enqueue(InputEvent.PointerMove(at));
            input.Enqueue(InputEvent.PointerDown(at));
            run.Step(2);
        }
        void Release()
        {
            input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
            run.Step(2);
        }

        // This point is 1.2 radii right and 1.2 down, about 1.7 radii from the centre, so it lies
        // outside the lens and only the handle can catch it.
        var handle = Screen(rest + new Vector3(FleasSceneBuilder.LensRadius * 1.2f, -FleasSceneBuilder.LensRadius * 1.2f, 0));
        var onCat = new Vector3(0, -0.05f, rest.Z);
        PressAt(handle);
        // The pointer starts on the handle, so it moves by the difference between the two lens
        // positions; the lens centre then lands on the cat.
        TeethPlayer.Move(run, handle + Screen(onCat) - Screen(rest), 10);
        Release();
        Assert.Equal(0, Vector2.Distance(Screen(lens.Transform.Position), Screen(onCat)), 0);
        Assert.False(lens.GrabCollider!.Enabled);

        // The handle's collider is off here, so this press has to be taken by the lens itself.
        PressAt(Screen(lens.Transform.Position));
        TeethPlayer.Move(run, Screen(new Vector3(0.15f, 0.25f, rest.Z)), 10);
        Release();
        // The drop point is off the cat, so the magnifier must return exactly to its rest.
        Assert.Equal(rest, lens.Transform.Position);
        Assert.True(lens.GrabCollider.Enabled);
    }
}
