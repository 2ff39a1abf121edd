using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The first-session tutorial check the main screens run on a new session.</summary>
public interface ITutorialCheck
{
    Task CheckTutorialAsync(CancellationToken cancellationToken, bool start);

    /// <summary>Whether a check has run in this process.</summary>
    bool HasStarted => false;
}
