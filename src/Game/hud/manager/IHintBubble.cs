using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the HUD manager asks of the idle hint bubble.</summary>
public interface IHintBubble
{
    GameObject GameObject { get; }

    Task ShowAsync(CancellationToken cancellationToken, HintType hintType);

    void Hide(bool withSound);
}
