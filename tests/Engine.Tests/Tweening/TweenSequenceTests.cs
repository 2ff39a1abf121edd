/*
 * Checks that a tween sequence places its children and callbacks on one timeline and plays them in
 * order across short frames, long frames and loops. Setters write to locals and callbacks write to
 * logs or counters, which the tests compare after stepping the engine. The tests also cover
 * ownership: once appended, a tween is driven and killed by its sequence and can no longer be
 * changed on its own.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.Tweening;

public sealed class TweenSequenceTests : IDisposable
{
    /// <summary>
    /// A step of 0.125 is exact in binary, so summed steps carry no rounding error.
    /// </summary>
    private readonly HeadlessFixture _fx = new(0.125);

    /// <summary>
    /// Lets a whole 0.125 step through, and also the longer frames some tests need, up to 1 second.
    /// </summary>
    public TweenSequenceTests() => _fx.Engine.MaximumDeltaTime = 1;

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_callback_appended_at_the_end_runs_when_the_float_lengths_do_not_add_up_exactly()
    {
        float scale = 1;
        var log = new List<string>();
        // 0.2f + 0.5f summed as doubles lies a hair past the float 0.7f the timeline runs to.
        Tweens.Sequence()
            .Append(Tweens.To(() => scale, v => scale = v, 1.1f, 0.2f))
            .Append(Tweens.To(() => scale, v => scale = v, 0f, 0.5f))
            .AppendCallback(() => log.Add("hidden"))
            .OnComplete(() => log.Add("complete"));

        // Six steps make 0.75, just beyond the 0.7 length.
        _fx.Step(6);

        Assert.Equal(["hidden", "complete"], log);
    }

    [Fact]
    public void Sequence_values_follow_the_timeline()
    {
        float x = 0, y = 0;
        var log = new List<string>();
        // The parts lie at: x up 0 to 1, y joined to it 0 to 0.5, a pause 1 to 1.5, the callback
        // at 1.5, x down 1.5 to 2.5. InsertCallback takes a time on the timeline, so "quarter"
        // fires first although it is added late.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => y, v => y = v, 4f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"back at x={x}"))
            .Append(Tweens.To(() => x, v => x = v, 0f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Assert.Equal(2.5f, sequence.Duration);

        // (seconds, x, y) after each step of 1/8 s.
        var expected = new (double T, float X, float Y)[]
        {
            (0.25, 2.5f, 2f), (0.5, 5f, 4f), (1.0, 10f, 4f), (1.25, 10f, 4f), (1.5, 10f, 4f), (2.0, 5f, 4f), (2.5, 0f, 4f),
        };
        var time = 0.0;
        foreach (var (t, ex, ey) in expected)
        {
            while (time < t - 1e-9)
            {
                _fx.Step();
                time += 0.125;
            }
            Assert.True(System.Math.Abs(ex - x) < 1e-4, $"x at {t}: {x}, expected {ex}");
            Assert.True(System.Math.Abs(ey - y) < 1e-4, $"y at {t}: {y}, expected {ey}");
        }
        Assert.Equal(new[] { "quarter", "back at x=10", "complete", "kill" }, log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_long_frame_still_plays_every_step_in_order()
    {
        float x = 0;
        var log = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"up {x}")))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tweens.To(() => x, v => x = v, 3f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"down {x}")));
        // The cap must exceed the 3-second frame, or the 2-second sequence would not finish in it.
        _fx.Engine.MaximumDeltaTime = 5;
        _fx.StepFrame(3);
        // The second tween has to start from the 10 the first one left, and each callback must see
        // x as it is at its own point on the timeline.
        Assert.Equal(new[] { "up 10", "middle", "down 3" }, log);
        Assert.Equal(3f, x);
    }

    [Fact]
    public void Yoyo_loops_of_a_sequence_replay_it_backward_and_fire_the_start_callback_on_each_return()
    {
        float y = 0;
        var clicks = 0;
        var completed = 0;
        // One pass takes 1.5 seconds, so six take 9. Passes turn back at the start at 3, 6 and 9
        // seconds; with the opening click that makes 4, as the turns at 3 and 6 click once and not
        // twice.
        Tweens.Sequence()
            .AppendCallback(() => clicks++)
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => y, v => y = v, -250f, 1f).SetEase(Ease.Linear))
            .SetLoops(6, LoopType.Yoyo)
            .OnComplete(() => completed++);

        _fx.StepSeconds(1.5);
        Assert.Equal(-250f, y, 3);
        Assert.Equal(1, clicks);
        _fx.StepSeconds(0.5);
        Assert.Equal(-125f, y, 3);
        _fx.StepSeconds(1.0);
        Assert.Equal(0f, y, 3);
        Assert.Equal(2, clicks);
        _fx.StepSeconds(6.0);
        Assert.Equal(4, clicks);
        Assert.Equal(1, completed);
        Assert.Equal(0f, y, 3);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Restart_loops_put_later_children_back_to_their_start()
    {
        float a = 0, b = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        _fx.StepSeconds(2.0);
        Assert.Equal((1f, 1f), (a, b));
        // At 2.5 seconds the second pass is halfway through a, and b must be back at 0 although
        // its own tween has not begun again.
        _fx.StepSeconds(0.5);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0f, b, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_completing_it_applies_the_end()
    {
        float x = 0;
        var childKilled = false;
        var child = Tweens.To(() => x, v => x = v, 10f, 1f).OnKill(() => childKilled = true);
        var sequence = Tweens.Sequence().AppendInterval(1f).Append(child);
        // At 0.125 the sequence is still in its interval, so the child has not begun when the
        // sequence is completed; x must reach 10 all the same.
        _fx.Step();
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        sequence.Kill(complete: true);
        Assert.Equal(10f, x);
        Assert.True(childKilled);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_tweens_it_cannot_drive()
    {
        var started = Tweens.Value(0, 1, 1, _ => { });
        // Sets the tween running on its own, which is what makes the first Append below fail.
        _fx.Step();
        var sequence = Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => sequence.Append(started));
        Assert.Throws<ArgumentException>(() => sequence.Append(Tweens.Value(0, 1, 1, _ => { }).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        var inner = Tweens.Value(0, 1, 1, _ => { });
        // From here the first sequence owns inner, so neither a second sequence nor a direct
        // SetDelay may take hold of it.
        sequence.Append(inner);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => inner.SetDelay(1));
    }
}
