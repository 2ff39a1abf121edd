using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>What the module player asks of the disk-space alert: warn about low free memory.</summary>
public interface IDiskSpaceAlert
{
    Task TryShowMemoryAlertAsync(CancellationToken cancellationToken);
}
