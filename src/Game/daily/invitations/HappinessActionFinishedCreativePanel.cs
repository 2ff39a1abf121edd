using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A campaign's care-action screen: it shows the game's own result popover and closes itself one frame after that popover is closed. It sells nothing.</summary>
public sealed class HappinessActionFinishedCreativePanel : CreativePanel
{
    public const string ScreenId = "happiness_action_finished";

    private IPanel<HappinessActionFinishedPopover>? _happinessActionFinishedPopover;
    private CancellationToken _appCancellationToken;

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    /// <summary>The hand-over, once the screen was initialised.</summary>
    public Task? HandOver { get; private set; }

    [Inject]
    public void ConstructPopover([InjectOptional] IPanel<HappinessActionFinishedPopover>? popover, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _happinessActionFinishedPopover = popover;
        _appCancellationToken = appCancellationToken;
    }

    public override void Initialize()
    {
        base.Initialize();
        HandOver = ShowPopoverAsync(_appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? default);
        HandOver.Forget();
    }

    private async Task ShowPopoverAsync(CancellationToken cancellationToken)
    {
        if (_happinessActionFinishedPopover != null)
        {
            var popover = await _happinessActionFinishedPopover.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
            await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
        }
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        HideWithResultAsync(Result.ClosedByUser, cancellationToken).Forget();
    }
}
