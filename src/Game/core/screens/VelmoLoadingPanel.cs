using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's loading screen. Shown in the first-launch box scene, it keeps its hide animation even when the hide
/// is asked to be instant, so the box reveals the room with the screen fading away.
/// </summary>
public class VelmoLoadingPanel : LoadingPanel
{
    private readonly CancellationTokenSource _cancellation = new();
    private ISceneSelection? _sceneSelection;

    [Inject]
    public void Construct([InjectOptional] ISceneSelection? sceneSelection) => _sceneSelection = sceneSelection;

    /// <summary>The current scene: the main manager's, else the injected selection's.</summary>
    private SceneNames? CurrentScene => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? _sceneSelection?.CurrentScene;

    public override void Initialize()
    {
        base.Initialize();
        TryChangeHideAnimationForUnpackBoxScene(_cancellation.Token).Forget();
    }

    public async Task TryChangeHideAnimationForUnpackBoxScene(CancellationToken token)
    {
        if (CurrentScene != SceneNames.UnpackBox || Animators.Count == 0) return;
        var first = Animators[0];
        var engine = GameEngine.Resolve();
        while (!token.IsCancellationRequested && !first.HideConfig.UseInstance)
        {
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        if (token.IsCancellationRequested) return;
        foreach (var animator in Animators) animator.HideConfig.UseInstance = false;
    }

    protected override void OnDestroy()
    {
        _cancellation.Cancel();
        _cancellation.Dispose();
        base.OnDestroy();
    }
}
