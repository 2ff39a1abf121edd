using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The scene object that holds a care mini-game's session: when the scene's container injects it, it creates the
/// scene's <see cref="MiniGamesController"/> with the tutorial hand, gives it the HUD's step bar, the module token and
/// the main scene to go back to, and binds the home button to the exit path; the session starts before the first
/// frame (reported to the game's mini-game plays) and is disposed with the object.
/// </summary>
public sealed class MiniGameSession : Behaviour
{
    private IMiniGameSessionServices? _services;
    private MiniGamePlays? _plays;

    public SceneNames MiniGameName { get; set; } = SceneNames.HealingTeeth;

    public bool IsFullTutorial { get; set; }

    public MiniGameUI? Hud { get; set; }

    public MiniGameHandView? HandView { get; set; }

    /// <summary>The scene's tutorial hand, which the container's <see cref="IMiniGameTutorials"/> makes.</summary>
    public MiniGameTutorialKind TutorialKind { get; set; }

    public MiniGamesController? Controller { get; private set; }

    public MiniGamesTutorial? Tutorial { get; private set; }

    [Inject]
    public void Construct(
        IMiniGameSessionServices services,
        IMiniGameTutorials tutorials,
        [InjectOptional] VelmoScenesToken? token,
        [InjectOptional] VelmoSceneSelection? selection,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken,
        [InjectOptional] MiniGamePlays? plays)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(tutorials);
        _services = services;
        _plays = plays;
        var objects = HandView?.TutorialObjects.Count ?? 0;
        Tutorial = tutorials.Create(TutorialKind, objects, IsFullTutorial);
        Controller = new MiniGamesController(services, MiniGameName, IsFullTutorial, Tutorial);
        var bar = new MiniGameProgressbar(null, DestroyCancellationToken);
        Hud?.UseProgressbar(bar);
        SceneNames? main = selection?.MainSceneName;
        Controller.Construct(main, token, bar, appToken);
        if (Hud != null) Hud.OnClickHomeButton += Controller.OnClickExitButton;
        Tutorial.Setup(Controller, type => balance?.GetMiniGameHintDelay(type) ?? 3, services.MiniGamesWithFullTutorial);
        if (HandView != null) HandView.Tutorial = Tutorial;
    }

    protected override void Start()
    {
        if (Controller == null) return;
        Controller.Start();
        _plays?.Begin(Controller);
    }

    protected override void OnDestroy()
    {
        if (Hud != null && Controller != null) Hud.OnClickHomeButton -= Controller.OnClickExitButton;
        if (Controller != null) _plays?.End(Controller);
        Controller?.Dispose();
        Tutorial?.Dispose();
    }
}
