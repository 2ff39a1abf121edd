using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A tutorial check that runs no step and counts how often it was asked.</summary>
public sealed class TutorialCheckRecorder : ITutorialCheck
{
    public int Checks { get; private set; }

    public bool HasStarted => Checks > 0;

    public Task CheckTutorialAsync(CancellationToken cancellationToken, bool start)
    {
        Checks++;
        return Task.CompletedTask;
    }
}
