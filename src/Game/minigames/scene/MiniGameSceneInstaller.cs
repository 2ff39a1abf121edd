using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The installer of a care mini-game scene: binds the session's services (the running game's, unless a parent or a
/// test gave its own) and the scene's HUD, so the scene's session is built when its components are injected.
/// </summary>
public sealed class MiniGameSceneInstaller : Installer
{
    private readonly MiniGameUI? _hud;

    public MiniGameSceneInstaller(MiniGameUI? hud = null) => _hud = hud;

    public override void InstallBindings()
    {
        if (!Container.HasBinding<IMiniGameSessionServices>()) Container.Bind<IMiniGameSessionServices>().To<MiniGameSessionServices>().AsSingle();
        if (_hud != null) Container.Bind<MiniGameUI>().FromInstance(_hud);
    }
}
