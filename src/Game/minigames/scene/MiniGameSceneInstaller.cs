using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The installer of a care mini-game scene: hands the module's token to the main manager (as every module's
/// installer does, so links and restarts end this module), binds the session's services, the tutorial hands, the
/// chance and the instruments' warnings (the running game's, unless a parent or a test gave its own) and the scene's
/// HUD, so the scene's session is built when its components are injected.
/// </summary>
public sealed class MiniGameSceneInstaller : RoomMonoInstaller
{
    private readonly MiniGameUI? _hud;

    public MiniGameSceneInstaller(MiniGameUI? hud = null) => _hud = hud;

    public override void InstallBindings()
    {
        if (!Container.HasBinding<IMiniGameSessionServices>()) Container.Bind<IMiniGameSessionServices>().To<MiniGameSessionServices>().AsSingle();
        if (!Container.HasBinding<IMiniGameTutorials>()) Container.Bind<IMiniGameTutorials>().To<GameMiniGameTutorialsWorld>().AsSingle();
        if (!Container.HasBinding<IMiniGameRandom>()) Container.Bind<IMiniGameRandom>().To<GameMiniGameRandomWorld>().AsSingle();
        if (!Container.HasBinding<IMiniGameWarnings>()) Container.Bind<IMiniGameWarnings>().To<GameMiniGameWarningsWorld>().AsSingle();
        if (_hud != null) Container.Bind<MiniGameUI>().FromInstance(_hud);
    }
}
