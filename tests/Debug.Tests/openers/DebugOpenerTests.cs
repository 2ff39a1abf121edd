/*
 * Checks three ways of opening the debug menu: holding three fingers, releasing F8 and shaking the
 * device. Touch and key events are queued on the harness engine and reach a checker or the opener
 * only when a frame runs, while the shake test sets the acceleration directly and calls Check. The
 * gyroscope is a process-wide static that the shake test replaces and restores, so the class
 * belongs to a collection that does not run in parallel.
 */
using System.Numerics;
using Halcyra.Core;
using R3;
using Velmo.Debug.Tests.menu;
using Velmo.Engine;
using Velmo.Platform;
using Xunit;

namespace Velmo.Debug.Tests.openers;

[Collection(GyroscopeCollection.Name)]
public sealed class DebugOpenerTests
{
    /// <summary>
    /// Pointers lie 50 apart on one line: pointer 0 at x 100, pointer 2 at x 200.
    /// </summary>
    private static void Down(MenuHarness h, int pointer) => h.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(100 + 50 * pointer, 400), pointer));

    private static void Up(MenuHarness h, int pointer) => h.Engine.Input.Enqueue(InputEvent.PointerUp(new Vector2(100 + 50 * pointer, 400), pointer));

    private static bool StepAndCheck(MenuHarness h, DebugOpenClickChecker checker)
    {
        // The frame must run first so that the queued events are taken in before the checker
        // looks.
        h.Step();
        return checker.Check();
    }

    [Fact]
    public void Three_fingers_open_once_more_than_a_second_and_a_half_has_passed_since_the_first_went_down()
    {
        using var h = new MenuHarness();
        var checker = new DebugOpenClickChecker(h.Engine);
        Down(h, 0);
        Assert.False(StepAndCheck(h, checker));
        Down(h, 1);
        Down(h, 2);
        Assert.False(StepAndCheck(h, checker));
        var opened = false;
        // Checks once per frame, stops at the first opening and gives up after 120 frames.
        for (var f = 0; f < 120 && !opened; f++) opened = StepAndCheck(h, checker);
        Assert.True(opened);
        // Guards the lower limit: an opening before 1.5 seconds of engine time fails here.
        Assert.True(h.Engine.Time > 1.5);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Other_finger_counts_never_open(int fingers)
    {
        using var h = new MenuHarness();
        var checker = new DebugOpenClickChecker(h.Engine);
        for (var p = 0; p < fingers; p++) Down(h, p);
        // Runs well past the 120 frames in which three fingers have to open, so a mere delay
        // cannot pass for a refusal.
        for (var f = 0; f < 200; f++) Assert.False(StepAndCheck(h, checker));
    }

    [Fact]
    public void Releasing_F8_opens_the_menu_through_the_opener()
    {
        using var h = new MenuHarness();
        var opener = new DebugMenuOpener(h.Menu, h.DebugProfile, h.Background, h.Engine);
        // The opener's tick runs in the frame that takes the key event.
        h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.F8));
        h.Fixture.RunOnEngine(opener.Tick);
        // Pressing alone must not open the menu; the release does.
        Assert.False(h.Menu.IsShowed);
        h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.F8));
        h.Fixture.RunOnEngine(opener.Tick);
        Assert.True(h.Menu.IsShowed);
        opener.Dispose();
    }

    [Fact]
    public void A_shake_opens_only_with_a_sensor_and_while_shake_opening_is_on()
    {
        var saved = GyroscopeUtility.Gyroscope;
        try
        {
            using (var bare = new MenuHarness())
            {
                // The acceleration is strong and shake opening is switched on below, so the
                // missing sensor is the only reason left for a refusal.
                GyroscopeUtility.Gyroscope = new DesktopGyroscope(isSupported: false) { UserAcceleration = new Vector3(0, 3, 0) };
                var noSensor = new DebugOpenAccelerometerChecker(new CompositeDisposable(), bare.Menu);
                using (bare.Menu.EnableOpeningByShake()) Assert.False(noSensor.Check());
            }

            using var h = new MenuHarness();

            var sensor = new DesktopGyroscope(isSupported: true);
            GyroscopeUtility.Gyroscope = sensor;
            var checker = new DebugOpenAccelerometerChecker(new CompositeDisposable(), h.Menu);
            sensor.UserAcceleration = new Vector3(0, 3, 0);
            // A strong shake is ignored until shake opening is switched on.
            Assert.False(checker.Check());
            // The handle keeps shake opening on, and with it the sensor, until it is disposed.
            var handle = h.Menu.EnableOpeningByShake();
            Assert.True(sensor.Enabled);
            sensor.UserAcceleration = Vector3.Zero;
            Assert.False(checker.Check());
            sensor.UserAcceleration = new Vector3(0, 2.1f, 0);
            Assert.True(checker.Check());
            handle.Dispose();
            // The acceleration is still 2.1, so this false comes from the disposed handle alone.
            Assert.False(checker.Check());
            Assert.False(sensor.Enabled);
        }
        finally
        {
            GyroscopeUtility.Gyroscope = saved;
        }
    }
}
