using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A hint that leads to a module: its tap finishes the room module towards <see cref="Scene"/>; entering that scene removes it.</summary>
public abstract class SceneHintStrategy : SituationHintStrategy
{
    public const string NextSceneHint = "default";

    /// <summary>The module the hint leads to.</summary>
    public abstract VelmoScenesToken.Kind Scene { get; }

    public override void StartStrategy() => Events.SceneChanged += OnSceneChanged;

    public override void Release() => Quietly(() => Events.SceneChanged -= OnSceneChanged);

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        GoToSceneAsync(CoreBridge.Instance?.AppCancellationToken ?? default).Forget();
    }

    /// <summary>Finishes the room module towards the scene; AR first installs what it needs and enters only when its session can run.</summary>
    protected async Task GoToSceneAsync(CancellationToken token)
    {
        var module = MainManager.InstanceOrNull?.Token;
        if (Scene != VelmoScenesToken.Kind.ARGame)
        {
            module?.Finish(Scene, NextSceneHint);
            return;
        }
        var ar = Manager.Services.AR();
        if (ar == null) return;
        if (ar.NeedsInstall) await ar.InstallAsync(token).ConfigureAwait(true);
        await Manager.Services.IsSupportAr(token).ConfigureAwait(true);
        if (ar.NeedsInstall || ar.IsReady) module?.Finish(VelmoScenesToken.Kind.ARGame, NextSceneHint);
    }

    private void OnSceneChanged(SceneNames scene)
    {
        if (scene == Scene.ConvertVelmoScenesTokenKind()) Remove();
    }
}
