using System;
using System.Collections.Generic;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;

namespace Velmo.Game.Tests.Shop.Common;

/// <summary>
/// The methods the JIT compiles on the creating thread from the runtime's own events, as "namespace::name". The
/// events come late on a thread of their own: <see cref="Stop"/> compiles a marker method and waits for its event.
/// </summary>
internal sealed class MainThreadJit : EventListener
{
    private const long JitKeyword = 0x10;
    private const int MethodLoadVerboseId = 143;
    private const string MarkerName = nameof(EndOfRecording);

    private readonly List<string> _methods = [];
    private readonly ManualResetEventSlim _ended = new();
    private readonly Lock _gate = new();
    private long _thread = -1;

    /// <summary>Records from here on, on the calling thread.</summary>
    public void Start()
    {
        lock (_gate)
        {
            _methods.Clear();
            _thread = gettid();
        }
    }

    /// <summary>The methods compiled on the recording thread since <see cref="Start"/>, once all their events have come.</summary>
    public IReadOnlyList<string> Stop()
    {
        EndOfRecording();
        if (!_ended.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the runtime's JIT events did not arrive");
        lock (_gate)
        {
            _thread = -1;
            return [.. _methods];
        }
    }

    /// <summary>
    /// Code made over a value type (a generic type's instantiation or a generic method), which the ahead-of-time
    /// images cannot hold for every caller; what the game's image holds is compiled here only because tests run
    /// without it.
    /// </summary>
    public static bool MadeOverValueType(string method)
    {
        var open = method.IndexOf('[', StringComparison.Ordinal);
        var name = method.IndexOf("::", StringComparison.Ordinal);
        if (open < 0 || name < open) return false;
        var arguments = method[(open + 1)..method.LastIndexOf(']', name)];
        foreach (var argument in arguments.Split(','))
        {
            if (!string.Equals(argument.Trim(), "System.__Canon", StringComparison.Ordinal)) return true;
        }

        return false;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerboseId || e.Payload == null || e.PayloadNames == null) return;
        string Field(string name)
        {
            var i = e.PayloadNames!.IndexOf(name);
            return i >= 0 ? Convert.ToString(e.Payload![i], CultureInfo.InvariantCulture) ?? "" : "";
        }

        lock (_gate)
        {
            if (e.OSThreadId != _thread) return;
            var name = Field("MethodName");
            if (string.Equals(name, MarkerName, StringComparison.Ordinal)) _ended.Set();
            else _methods.Add(Field("MethodNamespace") + "::" + name);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _ended.Dispose();
    }

    // Compiled once, at the first Stop; a recorder is used for one recording.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void EndOfRecording()
    {
    }

    [DllImport("libc")]
    private static extern int gettid();
}
