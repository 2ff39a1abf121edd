/*
 * Holds the tutorial at the age step until the age check is completed, or passes straight through
 * when the parameters ask for none.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Waits for the age check when the remote configuration asks for one.</summary>
public sealed class AgeTutorialState : BaseTutorialState
{
    public override TutorialState State => TutorialState.Age;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        if (Services.Parameters.IsNeedShowAgeChecker)
        {
            var misc = Services.MiscSettings;
            await WaitUntil(() => misc.IsAgeCheckerCompleted.Value, cancellationToken).ConfigureAwait(true);
        }
        // Both paths end here; with a cancelled token it returns without advancing.
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }
}
