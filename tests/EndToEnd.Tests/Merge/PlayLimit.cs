using System.Diagnostics;
using System.Threading;
using Velmo.Engine;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// How long a played run may go on. Up to its frame cap every frame is taken; past it, a frame is taken only after
/// work from other threads (the item pictures painted on the pool) was posted back or a few milliseconds passed,
/// for at most a minute of wall time: a busy machine does not look like a stall, and a stall still ends.
/// </summary>
internal sealed class PlayLimit(GameEngine engine, int frames, double wallSeconds = 60)
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _frame;

    public int Frames => _frame;

    /// <summary>False once the run is over its limit; call once before each frame.</summary>
    public bool Next()
    {
        if (_frame++ < frames)
        {
            _watch.Restart();
            return true;
        }
        if (_watch.Elapsed.TotalSeconds > wallSeconds) return false;
        SpinWait.SpinUntil(() => engine.SynchronizationContext.PendingCount > 0, 5);
        return true;
    }
}
