using System;
using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Testing;

/// <summary>
/// Steps frames until a condition holds, within a <see cref="WaitBudget"/>; past it the wait fails with a
/// <see cref="FlowTimeoutException"/> that names what it waited for and how long it waited.
/// </summary>
public sealed class FrameWait
{
    // How long a paced step waits for work posted by other threads.
    private const int PostMilliseconds = 5;

    private readonly Func<string> _what;
    private readonly WaitBudget _budget;
    private readonly Func<long> _frame;
    private readonly Func<double> _seconds;
    private readonly Func<bool>? _posted;
    private readonly long _startFrame;
    private readonly double _startSeconds;
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    private FrameWait(Func<string> what, WaitBudget budget, Func<long> frame, Func<double> seconds, Func<bool>? posted)
    {
        ArgumentNullException.ThrowIfNull(what);
        ArgumentNullException.ThrowIfNull(budget);
        _what = what;
        _budget = budget;
        _frame = frame;
        _seconds = seconds;
        _posted = posted;
        _startFrame = frame();
        _startSeconds = seconds();
    }

    /// <summary>The frames stepped since the wait began.</summary>
    public int Frames => (int)(_frame() - _startFrame);

    /// <summary>The game seconds (unscaled) stepped since the wait began.</summary>
    public double Seconds => _seconds() - _startSeconds;

    /// <summary>A wait on <paramref name="engine"/>'s frames and unscaled time.</summary>
    public static FrameWait Start(GameEngine engine, Func<string> what, WaitBudget budget)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new FrameWait(what, budget, () => engine.FrameCount, () => engine.UnscaledTime, () => engine.SynchronizationContext.PendingCount > 0);
    }

    /// <summary>
    /// A wait on frames counted by <paramref name="frame"/> and no game clock; <paramref name="posted"/> tells when other
    /// threads have posted work (without it a paced step waits its whole moment).
    /// </summary>
    public static FrameWait Start(Func<long> frame, Func<string> what, WaitBudget budget, Func<bool>? posted = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return new FrameWait(what, budget, frame, () => 0, posted);
    }

    /// <summary>Steps <paramref name="engine"/> by <paramref name="step"/> until <paramref name="condition"/> holds; answers the frames it took.</summary>
    public static int Until(GameEngine engine, Action step, Func<bool> condition, string what, WaitBudget budget) =>
        Until(engine, step, condition, () => what, budget);

    /// <inheritdoc cref="Until(GameEngine, Action, Func{bool}, string, WaitBudget)"/>
    public static int Until(GameEngine engine, Action step, Func<bool> condition, Func<string> what, WaitBudget budget) =>
        Start(engine, what, budget).Run(step, condition);

    /// <summary>As <see cref="Until(GameEngine, Action, Func{bool}, string, WaitBudget)"/>, for a flow that runs inside the engine's frames.</summary>
    public static async Task<int> UntilAsync(GameEngine engine, Func<Task> step, Func<bool> condition, string what, WaitBudget budget)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(condition);
        var wait = Start(engine, () => what, budget);
        while (!condition())
        {
            wait.BeforeStep();
            await step();
        }
        return wait.Frames;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; answers the frames it took.</summary>
    public int Run(Action step, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(condition);
        while (!condition())
        {
            BeforeStep();
            step();
        }
        return Frames;
    }

    /// <summary>Called before each step while the condition is false: fails once the budget is spent, paces when asked to.</summary>
    public void BeforeStep()
    {
        var frames = Frames;
        var spent = frames >= _budget.Frames || Seconds > _budget.Seconds;
        if (spent && _watch.Elapsed.TotalSeconds >= _budget.WallSeconds) throw new FlowTimeoutException(Describe());
        if (spent || frames >= (_budget.PaceFrom ?? int.MaxValue))
            SpinWait.SpinUntil(_posted ?? (() => false), PostMilliseconds);
    }

    private string Describe()
    {
        var text = string.Format(CultureInfo.InvariantCulture,
            "Timed out waiting until {0}: still false after {1} frames and {2:0.###} s of game time", _what(), Frames, Seconds);
        if (_budget.WallSeconds > 0) text += string.Format(CultureInfo.InvariantCulture, " ({0:0.0} s of wall time)", _watch.Elapsed.TotalSeconds);
        return text + ".";
    }
}
