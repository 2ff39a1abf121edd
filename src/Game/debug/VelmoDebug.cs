/*
 * Draws the page in one pass: each button acts on the world, the merge profiles or the light panel
 * as soon as it reports a press, and the result tells whether the menu closes. The UI can be
 * hidden in two separate ways. "Hide UI" disables canvases and keeps its own list, while the
 * automatic hiding during care actions goes through UiHider, which deactivates their objects. For
 * the latter, Initialize waits until the world is ready and subscribes to the cat's behaviour
 * events, and Dispose unsubscribes.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's debug page "Velmo" (development builds): skips the tutorials, resets the quests, opens the AR light
/// panel, hides the UI or the cat (also the UI during care actions), adds coins, levels and ages the cat, changes its
/// needs, restores the daily reward and moves the merge puzzle between levels and seasons. Its state is never saved.
/// </summary>
public sealed class VelmoDebug : IDebugEntry, IInitializable, IDisposable
{
    /// <summary>Shown under "Open Light Settings" when the loaded scenes have no light.</summary>
    public const string NoLightText = "No light in the scene: nothing to set";

    // Wider than 100 units, so that "Add Piggy coins" fits in the skin's font.
    private static readonly GuiOption[] RowButton = [GuiOption.Width(130)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    private readonly ARLightPanel _arLightPanel;
    private readonly VelmoSceneSelection _velmoSceneSelection;
    private readonly TutorialMergeProfile _tutorialMerge;
    private readonly General _mergeGeneral;
    private readonly Session _session;
    private readonly Levels _levels;
    private readonly LevelProgressController _levelProgressController;
    private readonly CancellationToken _cancellationToken;
    private readonly IVelmoDebugWorld _world;
    private readonly IDebugConsoleView? _console;
    private readonly Action<AnimalBehaviourType> _started;
    private readonly Action<AnimalBehaviourType> _ended;
    /// <summary>
    /// The canvases the last "Hide UI" disabled, which "Show UI" goes through again. UiHider keeps
    /// a separate list of its own.
    /// </summary>
    private readonly List<Canvas> _allCanvases = new();
    /// <summary>
    /// The cat whose events are subscribed, null before the subscription and after Dispose. It is
    /// kept so that Dispose unsubscribes from that same object, whatever the world returns by then.
    /// </summary>
    private IAnimalManager? _subscribedCat;
    private string _coinCount = string.Empty;
    private string _piggyCoinCount = string.Empty;
    private string _seasonLevel = string.Empty;
    private bool _isUiActive = true;
    private bool _isCatActive = true;
    private bool _hideUIAutomatically;
    /// <summary>
    /// True when the last automatic hide found the UI visible, so the end of the care action has to
    /// show it again.
    /// </summary>
    private bool _showUIAutomatically;
    private UiHider? _hider;
    /// <summary>
    /// Message under the light button; it stays from one pass to the next until the button is
    /// pressed again.
    /// </summary>
    private string? _lightStatus;

    [Inject]
    public VelmoDebug(ARLightPanel arLightPanel, VelmoSceneSelection velmoSceneSelection, TutorialMergeProfile tutorialMerge, General mergeGeneral, Session session,
        Levels levels, LevelProgressController levelProgressController, [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken cancellationToken,
        IVelmoDebugWorld world, [InjectOptional] IDebugConsoleView? console = null)
    {
        _arLightPanel = arLightPanel ?? throw new ArgumentNullException(nameof(arLightPanel));
        _velmoSceneSelection = velmoSceneSelection ?? throw new ArgumentNullException(nameof(velmoSceneSelection));
        _tutorialMerge = tutorialMerge ?? throw new ArgumentNullException(nameof(tutorialMerge));
        _mergeGeneral = mergeGeneral ?? throw new ArgumentNullException(nameof(mergeGeneral));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _levelProgressController = levelProgressController ?? throw new ArgumentNullException(nameof(levelProgressController));
        _cancellationToken = cancellationToken;
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _console = console;
        _started = OnBehaviourStarted;
        _ended = OnBehaviourEnded;
    }

    public string Name => "Velmo";

    public bool Foldable => true;

    public float SortingWeight => 0.91f;

    /// <summary>The start-up wait for the cat, then the subscription of the automatic hiding.</summary>
    internal Task? Startup { get; private set; }

    /// <summary>The page's hider, made at first use.</summary>
    public UiHider Hider => _hider ??= new UiHider(ActiveCanvasObjects, _console);

    public bool IsUiActive => _isUiActive;

    public bool IsCatActive => _isCatActive;

    /// <summary>
    /// Does not block: the wait runs on as a task, and Startup holds it so that its end can be
    /// awaited.
    /// </summary>
    public void Initialize() => Startup = SubscribeWhenReadyAsync(_cancellationToken);

    public void Dispose()
    {
        // Nothing to undo when no cat was subscribed, or on a second call.
        if (_subscribedCat == null) return;
        _subscribedCat.EventPlayerBehaviourEnded -= _ended;
        _subscribedCat.EventPlayerBehaviourStarted -= _started;
        _subscribedCat = null;
    }

    /// <summary>
    /// A handler that returns early leaves the controls below it undrawn in that pass. Handlers
    /// without a return, such as "Level up", let the page draw on and keep the menu open.
    /// </summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (gui.Button("Skip Tutorial"))
        {
            // Once the intro is finished the press only closes the menu.
            if (!_world.TutorialIntroFinished) _world.SkipTutorial();
            return DebugEntryResult.Close;
        }
        if (gui.Button("Skip Merge2 Tutorial"))
        {
            SkipMergeTutorial();
            return DebugEntryResult.Close;
        }
        if (gui.Button("Reset quest"))
        {
            _world.ResetQuest(_cancellationToken);
            return DebugEntryResult.Close;
        }
        // The caption and the action both read the panel's own active state rather than a flag of
        // this page, so they stay right when the panel is closed from elsewhere.
        var panel = _arLightPanel.GameObject;
        if (gui.Button(panel.ActiveSelf ? "Hide Light Settings" : "Open Light Settings"))
        {
            // Cleared on each press, so an old message does not outlast a search that finds a
            // light.
            _lightStatus = null;
            if (panel.ActiveSelf)
            {
                panel.SetActive(false);
                return DebugEntryResult.Close;
            }
            // The panel only sets a light of the scene: without one it has nothing to show, so the page says so instead.
            if (_world.FindSceneLight() is not { } light)
            {
                _lightStatus = NoLightText;
                EngineLog.Shared.Warning(nameof(VelmoDebug), "Open Light Settings: the loaded scenes have no light; the panel stays closed");
                return DebugEntryResult.Nothing;
            }
            panel.SetActive(true);
            _arLightPanel.SetLight(light);
            return DebugEntryResult.Close;
        }
        if (_lightStatus != null) gui.Label(_lightStatus);
        if (gui.Button(_isUiActive ? "Hide UI" : "Show UI")) SwitchUi();
        // Only stores the choice; OnBehaviourStarted reads it when a care action begins, so
        // switching it on during one hides nothing until the next.
        _hideUIAutomatically = gui.Toggle(_hideUIAutomatically, "Hide UI Automatically");
        if (gui.Button(_isCatActive ? "Hide Cat" : "Show Cat"))
        {
            if (_isCatActive) _world.Cat?.HideAnimal();
            else _world.Cat?.ShowAnimal();
            _isCatActive = !_isCatActive;
        }

        gui.Space(10);
        // A field that does not read as a whole number adds nothing and keeps the menu open.
        if (Row(gui, ref _coinCount, "Add coins") && TryParseWhole(_coinCount, out var coins))
        {
            _world.AddCoins(coins);
            return DebugEntryResult.Close;
        }
        gui.Space(10);
        if (Row(gui, ref _piggyCoinCount, "Add Piggy coins") && TryParseWhole(_piggyCoinCount, out var piggyCoins))
        {
            _world.AddPiggyCoins(piggyCoins);
            return DebugEntryResult.Close;
        }
        if (gui.Button("Bunkrupt"))
        {
            _world.SetCoins(0);
            return DebugEntryResult.Close;
        }
        if (gui.Button("Level up")) _world.CompleteCurrentLevel();
        if (gui.Button("Add experience")) _world.AddExperience();

        gui.Space(10);
        if (gui.Button("Inc happiness")) _world.ChangeNeeds(true);
        if (gui.Button("Dec happiness")) _world.ChangeNeeds(false);

        gui.Space(10);
        gui.BeginHorizontal();
        // The choice is noted here and acted on after EndHorizontal, because returning from inside
        // the row would leave the layout group open.
        AnimalAgeType? age = null;
        if (gui.Button("Set kid", null, Fill)) age = AnimalAgeType.Puppy;
        if (gui.Button("Set teen", null, Fill)) age = AnimalAgeType.Teenager;
        if (gui.Button("Set adult", null, Fill)) age = AnimalAgeType.Adult;
        gui.EndHorizontal();
        if (age is { } chosen)
        {
            _world.SetAge(chosen);
            return DebugEntryResult.Close;
        }

        gui.Space(10);
        if (gui.Button("Complete daily reward")) _world.RestoreDailyReward();

        gui.Space(10);
        // A number below 1 names no level of the season and is ignored like any text that does not parse.
        if (Row(gui, ref _seasonLevel, "Season level") && TryParseWhole(_seasonLevel, out var level) && level >= 1)
        {
            // The field counts levels from 1 and ChooseLevel is given an index from 0: "1" becomes
            // 0 and "5" becomes 4.
            _mergeGeneral.ChooseLevel(level - 1);
            // Asked only after the level is chosen. StartNextSeason saves the general state
            // itself, so the other branch is the only one that has to save here.
            if (_mergeGeneral.IsSeasonChange()) StartNextSeason();
            else _mergeGeneral.Save(false);
            _world.RefreshMergeProgress();
            return DebugEntryResult.Close;
        }

        gui.Space(10);
        gui.BeginHorizontal();
        var next = gui.Button("Next season");
        gui.EndHorizontal();
        // Unlike the season level row, this keeps the menu open, so several seasons can be skipped
        // by repeated presses.
        if (next)
        {
            StartNextSeason();
            _world.RefreshMergeProgress();
        }
        return DebugEntryResult.Nothing;
    }

    /// <summary>
    /// Takes surrounding spaces and a leading sign, and refuses empty text, decimals, group
    /// separators and values outside the int range. It sets no lower limit; a caller that needs one
    /// adds it, as the season level does with 1.
    /// </summary>
    private static bool TryParseWhole(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Draws a text field with a button beside it. The text is stored before the button is drawn,
    /// so on a press the caller parses what the field holds in that pass. The press is returned
    /// only after the row is closed, which lets the caller return at once.
    /// </summary>
    private static bool Row(Gui gui, ref string text, string button)
    {
        gui.BeginHorizontal();
        text = gui.TextField(text, Fill);
        var pressed = gui.Button(button, null, RowButton);
        gui.EndHorizontal();
        return pressed;
    }

    private void SkipMergeTutorial()
    {
        // With the tutorial already complete, a running merge module is left alone.
        if (_tutorialMerge.IsComplete.Value) return;
        // Set before the restart, so the module begins again with the tutorial already marked
        // complete. In any other scene the flag is the only change.
        _tutorialMerge.IsComplete.Value = true;
        if (_velmoSceneSelection.CurrentScene == SceneNames.Merge2) _world.RestartMergeModule();
    }

    /// <summary>The next merge season from its first level, the level in progress and its board forgotten.</summary>
    public void StartNextSeason()
    {
        // Resets and saves three stores in turn: the general season state, the session and the
        // levels. The pills on screen are not refreshed here; both buttons of the page call
        // RefreshMergeProgress afterwards.
        _levelProgressController.ClearCurrentLevel();
        _mergeGeneral.StartNewSeason();
        _mergeGeneral.Save(false);
        _session.SetCustomDefaultValues();
        // Set after the defaults and before the save, so the stored session has it as false
        // whatever the defaults put there.
        _session.AllTaskCompleted = false;
        _session.Save(false);
        _levels.ClearSave();
        _levels.Save(false);
    }

    // Disables the canvases present now; enables again exactly those that still exist.
    private void SwitchUi()
    {
        if (_isUiActive)
        {
            // Drops the list of the previous hide, so canvases from then are not enabled by the
            // next show. A canvas that appears while the UI is hidden is not in the list and stays
            // as it is.
            _allCanvases.Clear();
            _allCanvases.AddRange(_world.ActiveCanvases());
            foreach (var canvas in _allCanvases) canvas.Enabled = false;
        }
        else
        {
            foreach (var canvas in _allCanvases)
            {
                // A canvas may have been destroyed since it was hidden, for example with its
                // scene.
                if (EngineObject.Exists(canvas)) canvas.Enabled = true;
            }
        }
        _isUiActive = !_isUiActive;
    }

    private IReadOnlyList<GameObject> ActiveCanvasObjects()
    {
        var objects = new List<GameObject>();
        foreach (var canvas in _world.ActiveCanvases())
        {
            // Tests the object's own active flag, the one UiHider switches. An object that was
            // already off is left out, so ShowUI does not turn it on.
            if (canvas.GameObject.ActiveSelf) objects.Add(canvas.GameObject);
        }
        return objects;
    }

    private async Task SubscribeWhenReadyAsync(CancellationToken token)
    {
        try
        {
            // The world may not be ready when the page is initialised, so the subscription waits
            // for it. ConfigureAwait(true) resumes in the captured context, and the events are
            // then subscribed from there.
            await AwaitHelper.WaitUntilIfNeededAsync(() => _world.IsReady, FramePhase.Update, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Cancelled before the world was ready: Startup ends normally, and with no cat stored
            // Dispose has nothing to do.
            return;
        }
        _subscribedCat = _world.Cat;
        if (_subscribedCat == null) return;
        _subscribedCat.EventPlayerBehaviourEnded += _ended;
        _subscribedCat.EventPlayerBehaviourStarted += _started;
    }

    /// <summary>
    /// The four behaviours that trigger automatic hiding; the start and end handlers share this
    /// test, so they agree on which ones count.
    /// </summary>
    private static bool IsCare(AnimalBehaviourType type) =>
        type is AnimalBehaviourType.HappinesPlay or AnimalBehaviourType.HappinesToilet or AnimalBehaviourType.HappinesFeed or AnimalBehaviourType.HappinesSleep;

    internal void OnBehaviourStarted(AnimalBehaviourType type)
    {
        if (!IsCare(type) || !_hideUIAutomatically) return;
        // Must be read before HideUI, which makes Hiden true. If the hider had already hidden the
        // UI, this becomes false and the end of the action leaves it hidden.
        _showUIAutomatically = !Hider.Hiden;
        Hider.HideUI();
    }

    internal void OnBehaviourEnded(AnimalBehaviourType type)
    {
        // The toggle is not checked here, so a UI hidden at the start comes back even if the
        // toggle was switched off meanwhile. When nothing is hidden, ShowUI returns without
        // effect.
        if (IsCare(type) && _showUIAutomatically) Hider.ShowUI();
    }
}
