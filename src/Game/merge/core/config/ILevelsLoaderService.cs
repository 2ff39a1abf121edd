using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The level pack's loader as the merge records see it: where the levels lie, and its one update per run.</summary>
public interface ILevelsLoaderService
{
    /// <summary>The level root of this app version; none until the pack has been placed.</summary>
    string? LevelsPath { get; }

    /// <summary>Runs the update once per run; later calls do nothing.</summary>
    Task UpdateLevelsAsync(CancellationToken cancellationToken);
}
