using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The analytics SDK's application object: its start-up dependency check.</summary>
public interface IFirebaseApp
{
    /// <summary>Checks (and where it can, fixes) what the SDK needs; completes on the SDK's own thread.</summary>
    Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token);
}
