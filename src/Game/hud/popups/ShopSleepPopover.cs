using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// The sleep popover as the consumables shop opens it when an item is used while the cat sleeps: it leaves the
/// camera alone and tells the shop when the player closes it, so the shop drops the pending item.
/// </summary>
public sealed class ShopSleepPopover : SleepPopover
{
    /// <summary>The player closed the popover without waking the cat.</summary>
    public event Action? OnCloseClicked;

    public override Task OnCloseClick(CancellationToken cancellationToken)
    {
        OnCloseClicked?.Invoke();
        HideInternal();
        return Task.CompletedTask;
    }

    public override void SetSleepCamera()
    {
    }

    public override Task RevertCameraSettingsAsync(CancellationToken cancellationToken, bool isFinish) => Task.CompletedTask;
}
