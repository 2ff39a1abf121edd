using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Closes the support popup unseen after a scene restart that asked for it (<see cref="HideOnStart"/>).</summary>
public sealed class SupportPopupVelmo : Behaviour
{
    [SerializeField] private SupportPopup? _supportPopup;
    [SerializeField] private CanvasGroup? _canvasGroup;

    /// <summary>Set by the main manager when it restarts the room during a rate-review campaign; cleared when this component goes.</summary>
    public static bool HideOnStart { get; set; }

    public SupportPopup? SupportPopup { get => _supportPopup; set => _supportPopup = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    protected override void Start()
    {
        if (!HideOnStart) return;
        if (_canvasGroup != null) _canvasGroup.Alpha = 0;
        HideAsync(DestroyCancellationToken).Forget();
    }

    private async Task HideAsync(CancellationToken token)
    {
        await Frames.DelayFrame(2, token).ConfigureAwait(true);
        _supportPopup?.HideWithResultAsync(SupportPopup.Result.Closed, token).Forget();
    }

    protected override void OnDestroy() => HideOnStart = false;
}
