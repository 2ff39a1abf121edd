using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo.HUD.Shop;

/// <summary>The lucky-pack offer's reward row: its icon shadow is laid again once its group shows.</summary>
public class LuckyPackRewardItem : ExtendedRewardItem
{
    [SerializeField] private Shadow? _iconShadow;

    public Shadow? IconShadow { get => _iconShadow; set => _iconShadow = value; }

    /// <summary>Waits frame by frame until the group exists and shows, then applies the shadow's settings again.</summary>
    public async Task UpdateShadow(CanvasGroup? canvasGroup, CancellationToken cancellationToken)
    {
        await GameEngine.Resolve().WaitUntil(() => Exists(canvasGroup) && canvasGroup.Alpha > 0, FramePhase.Update, cancellationToken);
        if (!Exists(_iconShadow)) return;
        _iconShadow.Enabled = false;
        _iconShadow.Enabled = true;
    }
}
