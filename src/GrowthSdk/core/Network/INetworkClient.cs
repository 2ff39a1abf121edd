using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>Posts one JSON-RPC request and hands back the response as it came.</summary>
public interface INetworkClient
{
    /// <summary>
    /// HTTP failures come back as a response whose result is not success; cancellation ends the task as cancelled.
    /// </summary>
    Task<WebResponseMessage> SendAsync(string? url, WebRequestMessage message, CancellationToken cancellationToken);
}
