/*
 * Runs the base class's slide sequence for a tab change and ties it to the caller's token, so
 * cancelling kills the tween mid-move.
 */
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The consumables and looks shops' marker: its background dips while it slides to the next tab.</summary>
public sealed class ActiveShopTab : BaseShopActiveTab
{
    public const float DipY = -80f;
    public const float RestY = -20f;

    [SerializeField] private Transform? background;

    public Transform? Background { get => background; set => background = value; }

    public override async Task MoveToAsync(RectTransform target, CancellationToken token)
    {
        // Without a background, equal pauses replace the dip and return, so the slide still takes
        // 0.05 + 0.1 + 0.05 = 0.2 s.
        var sequence = Slide(background, DipY, RestY, target);
        using (token.Register(static state => ((Tween)state!).Kill(), sequence))
        {
            await sequence.WaitForCompletion().ConfigureAwait(true);
        }
        // A cancelled slide surfaces as OperationCanceledException, so callers do not continue as
        // if the marker had arrived.
        token.ThrowIfCancellationRequested();
    }
}
