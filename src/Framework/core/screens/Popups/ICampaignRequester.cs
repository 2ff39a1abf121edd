using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>What a screen needs of the campaign bridge: ask for the campaign of a spot and run it.</summary>
public interface ICampaignRequester
{
    Task RequestCampaignAsync(string spot, CancellationToken token, Dictionary<string, string>? customParameters = null);
}
