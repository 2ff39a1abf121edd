using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>A splash with a progress display; the first loading hide waits for it to finish.</summary>
public interface ISplashWithProgress
{
    Task WaitForFinishProgressAsync(CancellationToken token);
}
