using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball scene's installer. It binds what the scene needs and its parents do not give: the colour data
/// (the balance's, else the game's own three colours), the sounds, the completion roulette (the game's popover, on the scene's own popup layer)
/// and the scene's dice; then the scene starts once its components are injected.
/// </summary>
public sealed class ClewInstaller : Installer
{
    private readonly ClewScene _scene;

    public ClewInstaller(ClewScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
    }

    /// <summary>What the scene's builder made.</summary>
    public ClewScene Scene => _scene;

    /// <summary>The game's three playable colours (coral, sky blue, sunflower) when the balance brings none.</summary>
    public static Data_CurvyPath DefaultCurvyPath() => new(
        [new Color(1f, 0.42f, 0.42f), new Color(0.3f, 0.68f, 1f), new Color(1f, 0.8f, 0.2f)],
        ["clew_ball_coral", "clew_ball_sky", "clew_ball_sunflower"]);

    public override void InstallBindings()
    {
        if (!Container.HasBinding<Data_CurvyPath>())
        {
            var fromBalance = Container.TryResolve<BalanceManager>()?.CurvyPathBalance;
            Container.Bind<Data_CurvyPath>().FromInstance(fromBalance ?? DefaultCurvyPath());
        }
        if (!Container.HasBinding<IClewAudio>()) Container.Bind<IClewAudio>().To<ClewAudio>().AsSingle();
        if (!Container.HasBinding<IMiniGameRoulette>()) MiniGamePopovers.BindRoulette(Container, _scene.Popups);
        if (!Container.HasBinding<ClewDice>()) Container.Bind<ClewDice>().FromInstance(new ClewDice());
        Container.Bind<ClewScene>().FromInstance(_scene);
        Container.BindInterfacesAndSelfTo<ClewStarter>().AsSingle().NonLazy();
    }
}
