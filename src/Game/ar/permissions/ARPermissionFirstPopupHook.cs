using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Lets the permission manager show the game's first AR camera popup before it asks the system for the camera.</summary>
public sealed class ARPermissionFirstPopupHook : IInitializable
{
    private readonly VelmoUIBridge _ui;

    public ARPermissionFirstPopupHook(VelmoUIBridge ui) => _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public void Initialize()
    {
        if (_ui.ARPermissionFirstPopup != null) PermissionManager.Instance.ShowCameraPermissionFirstPopupAsync = ShowAsync;
    }

    private async Task<Popup.Result> ShowAsync(CancellationToken cancellationToken)
    {
        var popup = await _ui.ARPermissionFirstPopup!.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
        return await popup.ShowAndWaitForResultAsync(cancellationToken).ConfigureAwait(true);
    }
}
