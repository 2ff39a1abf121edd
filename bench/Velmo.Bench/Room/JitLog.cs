using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;

namespace Velmo.Bench;

/// <summary>
/// Which methods the JIT compiled on the main thread, from the runtime's own events, each with the timed frame it
/// came in (the events arrive late, on a thread of their own, so frames are matched by time stamp). Written as one
/// line a method: frame, tier, namespace and name, signature.
/// </summary>
internal sealed partial class JitLog : EventListener
{
    private const long JitKeyword = 0x10;
    private const int MethodJittingStartedId = 145;
    private const int MethodLoadVerboseId = 143;

    private readonly long _mainThread = gettid();
    private readonly List<(DateTime At, string Line)> _methods = [];
    private readonly List<DateTime> _frameStarts = [];
    private readonly Lock _gate = new();

    /// <summary>Marks the start of timed frame <see cref="FrameCount"/>.</summary>
    public void FrameStarted()
    {
        lock (_gate) _frameStarts.Add(DateTime.UtcNow);
    }

    public int FrameCount
    {
        get
        {
            lock (_gate) return _frameStarts.Count;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerboseId || e.OSThreadId != _mainThread || e.Payload == null) return;
        string Field(string name)
        {
            var i = e.PayloadNames!.IndexOf(name);
            return i >= 0 ? Convert.ToString(e.Payload[i], CultureInfo.InvariantCulture) ?? "" : "";
        }
        // Tier: 0 none, 1 min-opt, 2 optimised, 3 quick (tier 0), 4 tier 1, 5 R2R; the flags say whether it was jitted.
        var line = Field("MethodNamespace") + "::" + Field("MethodName") + "\t" + Field("MethodSignature") + "\tflags=" + Field("MethodFlags");
        lock (_gate) _methods.Add((e.TimeStamp.ToUniversalTime(), line));
    }

    public void Write(string path)
    {
        // Let the last events arrive.
        Thread.Sleep(1500);
        lock (_gate)
        {
            using var writer = new StreamWriter(path);
            foreach (var (at, line) in _methods)
            {
                var frame = _frameStarts.BinarySearch(at);
                if (frame < 0) frame = ~frame - 1;
                writer.WriteLine(frame.ToString(CultureInfo.InvariantCulture) + "\t" + line);
            }
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();
}
