using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Nexalo.Model;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>A back-end client whose "store" answers the test decides: at once, held until released, or a throw.</summary>
public sealed class ScriptedServerApi : IServerApi
{
    private readonly Queue<TaskCompletionSource<bool>> _held = new();

    public List<SentBatch> Calls { get; } = new();

    /// <summary>The answer of calls that are not held.</summary>
    public bool Accept { get; set; } = true;

    /// <summary>Calls wait until <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public Exception? Failure { get; set; }

    public int HeldCount => _held.Count;

    public Task<bool> SendEvents<T>(EventType eventType, IReadOnlyList<T> events, CancellationToken cancellationToken)
    {
        Calls.Add(new SentBatch(eventType, events.Cast<object>().ToArray(), cancellationToken));
        if (Failure != null) return Task.FromException<bool>(Failure);
        if (!Hold) return Task.FromResult(Accept);
        var answer = new TaskCompletionSource<bool>();
        _held.Enqueue(answer);
        return answer.Task;
    }

    /// <summary>Answers the oldest held call.</summary>
    public void Release(bool accepted) => _held.Dequeue().SetResult(accepted);

    public SentBatch[] CallsOf(EventType type) => Calls.Where(c => c.Type == type).ToArray();
}

public sealed record SentBatch(EventType Type, object[] Events, CancellationToken Token);
