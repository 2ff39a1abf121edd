using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>Asynchronous set-up of a module's object before the module is shown.</summary>
public interface IInitializableModuleAsync
{
    Task InitializeAsync(CancellationToken cancellationToken);
}
