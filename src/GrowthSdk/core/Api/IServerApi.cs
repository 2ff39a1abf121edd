using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;

namespace Nexalo;

public interface IServerApi
{
    /// <summary>True when the back end accepted the batch.</summary>
    Task<bool> SendEvents<T>(EventType eventType, IReadOnlyList<T> events, CancellationToken cancellationToken);
}
