using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Stand-in for the ads mediator until it exists: it keeps whether a banner is wanted and never shows one.</summary>
public sealed class AdsMediatorOffline : IAdsMediator
{
    private readonly CoreLogger _logger;
    private bool _required;

    public AdsMediatorOffline([InjectOptional] CoreLogger? logger = null) => _logger = logger ?? CoreLogger.Instance;

    public bool IsBannerRequired
    {
        get => _required;
        set
        {
            if (_required == value) return;
            _required = value;
            _logger.LogVerbose("[Ads]: Banner required: " + value + " (no ads offline)");
        }
    }

    public int BannerHeight => 0;
}
