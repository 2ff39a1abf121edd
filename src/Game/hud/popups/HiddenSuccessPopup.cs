using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A success popup that closes itself with <see cref="Popup.Result.Close"/> once it is fully shown; its close-button spot is not requested.</summary>
public sealed class HiddenSuccessPopup : SuccessPopup
{
    public override void Initialize()
    {
        base.Initialize();
        CloseWhenShownAsync(DestroyCancellationToken).Forget();
    }

    private async Task CloseWhenShownAsync(CancellationToken token)
    {
        await Frames.WaitUntil(() => State.CurrentValue == PanelState.Show, FramePhase.Update, token).ConfigureAwait(true);
        HideWithResultInternal(Result.Close);
    }
}
