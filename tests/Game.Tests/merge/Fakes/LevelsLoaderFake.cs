/*
 * Counts update requests and completes each at once without loading anything; LevelsPath just
 * holds what is assigned.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge;

internal sealed class LevelsLoaderFake : ILevelsLoaderService
{
    public string? LevelsPath { get; set; }

    public int Updates { get; private set; }

    public Task UpdateLevelsAsync(CancellationToken cancellationToken)
    {
        Updates++;
        return Task.CompletedTask;
    }
}
