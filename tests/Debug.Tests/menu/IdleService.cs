using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Debug.Tests.menu;

/// <summary>A service whose state a test sets by hand.</summary>
internal sealed class IdleService : Service
{
    public override string LogTag => "Idle";

    public override Task InitializeAsync(CancellationToken token) => Task.CompletedTask;
}
