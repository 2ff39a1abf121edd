using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's error panel: as it shows, every soft shadow under it is re-applied once its canvas group has become
/// visible, so shadows drawn while the panel faded in do not keep a stale look.
/// </summary>
public class VelmoErrorPanel : ErrorPanel
{
    /// <summary>How many shadows the last refresh re-applied.</summary>
    public int RefreshedShadows { get; private set; }

    public override Task<Result> ShowAndWaitForResultAsync(CancellationToken token, bool? instantShow = null, bool? instantHide = null)
    {
        RefreshTrueShadow(CoreBridge.Instance?.AppCancellationToken ?? DestroyCancellationToken).Forget();
        return base.ShowAndWaitForResultAsync(token, instantShow, instantHide);
    }

    public async Task RefreshTrueShadow(CancellationToken token)
    {
        RefreshedShadows = 0;
        var engine = GameEngine.Resolve();
        var shadows = GameObject.GetComponentsInChildren<Shadow>(includeInactive: true);
        foreach (var shadow in shadows)
        {
            var group = shadow.GameObject.GetComponentInParent<CanvasGroup>(includeInactive: true);
            if (group != null)
            {
                while (!(Alive(group) && group.Alpha > 0))
                {
                    await engine.NextFrame(token).ConfigureAwait(true);
                }
            }
            if (Alive(shadow)) Reapply(shadow);
        }
    }

    private static bool Alive(Component component) => EngineObject.Exists(component);

    // The shadow's stored settings, written again so the drawing takes them afresh.
    private void Reapply(Shadow shadow)
    {
        var (color, distance, softness, useAlpha) = (shadow.EffectColor, shadow.EffectDistance, shadow.Softness, shadow.UseGraphicAlpha);
        shadow.EffectColor = color;
        shadow.EffectDistance = distance;
        shadow.Softness = softness;
        shadow.UseGraphicAlpha = useAlpha;
        shadow.GameObject.GetComponent<Graphic>()?.SetLayoutDirty();
        RefreshedShadows++;
    }
}
