using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Stands in until the tutorial exists: the check finds nothing to run.</summary>
public sealed class TutorialCheckOffline : ITutorialCheck
{
    public int Checks { get; private set; }

    public Task CheckTutorialAsync(CancellationToken cancellationToken, bool start)
    {
        Checks++;
        return Task.CompletedTask;
    }
}
