using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The level pack's loader as the session section sees it: one update per run, later calls do nothing.</summary>
public interface ILevelsLoaderService
{
    Task UpdateLevelsAsync(CancellationToken cancellationToken);
}
