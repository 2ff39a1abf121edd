using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>What the module player asks of the campaign bridge: the session-start campaign, once per run.</summary>
public interface ISessionStartCampaign
{
    bool SessionStarted { get; }

    Task RequestSessionStartCampaignAsync(CancellationToken cancellationToken);
}
