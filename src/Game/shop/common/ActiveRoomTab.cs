using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The room-decor shop's marker: its top plate lifts while it slides; the slide is not cancelled by a token.</summary>
public sealed class ActiveRoomTab : BaseShopActiveTab
{
    public const float LiftY = 10f;
    public const float RestY = 88f;

    [SerializeField] private RectTransform? topBg;

    public RectTransform? TopBg { get => topBg; set => topBg = value; }

    public override async Task MoveToAsync(RectTransform target, CancellationToken token)
    {
        var sequence = Slide(topBg, LiftY, RestY, target);
        await sequence.WaitForCompletion().ConfigureAwait(true);
    }
}
