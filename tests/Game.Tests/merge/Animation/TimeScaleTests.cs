/*
 * Exercises TimeScaleController, which holds a time scale that jumps or glides to a target and
 * stretches delays to match. Time here is simulated: glides and delays advance only while the test
 * steps the fixture, so each test starts an operation, steps a known span and then reads the
 * result.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Animation;

public sealed class TimeScaleTests
{
    [Fact]
    public void A_gradual_change_from_1_to_2_over_a_second_is_about_half_way_at_half_a_second_and_exact_at_the_end()
    {
        using var fixture = new HeadlessFixture(0.02);
        var controller = new TimeScaleController(CancellationToken.None);

        controller.SetTargetTimeScale(2f, 1f);
        fixture.StepSeconds(0.5);

        // Half of the way from 1 to 2 is 1.5; the margin of 0.05 allows for time moving in whole
        // frames.
        Assert.InRange(controller.TimeScale.Value, 1.45f, 1.55f);
        fixture.StepSeconds(0.6);
        // By now 1.1 seconds have passed, more than the change lasts. Exact equality requires the
        // end value to be the target itself, without rounding left over from the steps.
        Assert.Equal(2f, controller.TimeScale.Value);
    }

    [Fact]
    public void An_immediate_change_sets_the_scale_at_once_and_stops_a_running_change()
    {
        using var fixture = new HeadlessFixture(0.02);
        var controller = new TimeScaleController(CancellationToken.None);
        controller.SetTargetTimeScale(3f, 1f);
        fixture.StepSeconds(0.3);

        // A duration of zero means at once: the new value is read below before any frame is
        // stepped.
        controller.SetTargetTimeScale(0.5f, 0f);

        Assert.Equal(0.5f, controller.TimeScale.Value);
        // This reaches 1.8 seconds after the first call, well past its one-second span, so a
        // change still running would have pulled the scale towards 3.
        fixture.StepSeconds(1.5);
        Assert.Equal(0.5f, controller.TimeScale.Value);
    }

    [Fact]
    public void A_second_gradual_change_ends_on_the_latest_target()
    {
        using var fixture = new HeadlessFixture(0.02);
        var controller = new TimeScaleController(CancellationToken.None);
        controller.SetTargetTimeScale(2f, 1f);
        fixture.StepSeconds(0.2);

        controller.SetTargetTimeScale(4f, 0.2f);
        // The first change would have ended 1 second after its start, and this steps to 1.4, so a
        // leftover run could not overwrite 4 with 2 unnoticed.
        fixture.StepSeconds(1.2);

        Assert.Equal(4f, controller.TimeScale.Value);
    }

    /// <summary>
    /// Real duration is the delay divided by the scale: 0.5 / 1 gives 0.5 seconds and 0.5 / 0.5
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(0.5f, 1.0)]
    public void A_module_time_delay_lasts_longer_at_a_lower_scale(float scale, double seconds)
    {
        using var fixture = new HeadlessFixture(0.01);
        var controller = new TimeScaleController(CancellationToken.None);
        controller.TimeScale.Value = scale;
        var started = fixture.Engine.Time;
        double? ended = null;

        // Returns at the first await, leaving the stepping below to drive the delay; waiting for
        // it here would hang, since nothing else moves time on.
        Run();
        fixture.StepUntil(() => ended != null, "the delay ends");

        Assert.InRange(ended!.Value - started, seconds - 0.02, seconds + 0.02);

        async void Run()
        {
            await controller.DelayAsync(0.5f, CancellationToken.None);
            ended = fixture.Engine.Time;
        }
    }

    [Fact]
    public void A_module_time_delay_does_not_advance_at_scale_zero_and_ends_cancelled_with_its_token()
    {
        using var fixture = new HeadlessFixture();
        var controller = new TimeScaleController(CancellationToken.None);
        controller.TimeScale.Value = 0f;
        using var cancel = new CancellationTokenSource();

        var delay = controller.DelayAsync(0.1f, cancel.Token);
        // Twenty times the requested delay passes, yet at scale zero none of it counts.
        fixture.StepSeconds(2);
        Assert.False(delay.IsCompleted);
        cancel.Cancel();
        fixture.Step(2);

        Assert.True(delay.IsCanceled);
    }
}
