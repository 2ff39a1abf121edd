using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The scene's board-save holder: from the board view's start on, every pause and focus loss writes the rules'
/// current board as the level's saved progress at once, and so does quitting (closing the window is neither), ahead
/// of the profile's last write. Item objects are created through <see cref="Spawn"/>.
/// </summary>
public sealed class TileMergeController : Behaviour
{
    public const string LogTag = "TileMergeController";
    public const int WatcherPriority = 100;

    /// <summary>Ahead of the profile's own quit watcher, which writes every section one last time.</summary>
    public const int QuitWatcherPriority = ProfileService.WatcherPriority - 1;

    private IMonoFacade? _monoFacade;
    private MergesGame? _game;
    private Levels? _levels;
    private ILevelProgress? _levelProgressController;
    private IDisposable? _pauseWatcher;
    private IDisposable? _focusWatcher;
    private IDisposable? _quitWatcher;

    [Inject]
    public void Construct(IMonoFacade monoFacade, MergesGame game, Levels levels, ILevelProgress levelProgressController)
    {
        _monoFacade = monoFacade ?? throw new ArgumentNullException(nameof(monoFacade));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _levelProgressController = levelProgressController ?? throw new ArgumentNullException(nameof(levelProgressController));
    }

    /// <summary>Registers the board save for pause, focus loss and quit (once; a second call keeps the first registrations).</summary>
    public void Initialize()
    {
        var facade = _monoFacade ?? throw new InvalidOperationException("TileMergeController.Construct has not run");
        _pauseWatcher ??= facade.AddWatcher(MonoEventType.Paused, LogTag, SaveData, WatcherPriority, true);
        _focusWatcher ??= facade.AddWatcher(MonoEventType.FocusLost, LogTag, SaveData, WatcherPriority, true);
        _quitWatcher ??= facade.AddWatcher(MonoEventType.AppQuit, LogTag, SaveData, QuitWatcherPriority, true);
    }

    /// <summary>Writes the rules' current board as the level's saved progress, at once.</summary>
    public void SaveData()
    {
        if (_game == null || _levels == null || _levelProgressController == null) return;
        _levels.SetSavedData(_game.ConvertToDictionary(), _levelProgressController.GetCurrentLevelData(), true);
    }

    /// <summary>Runs the creation of an item object at once.</summary>
    public void Spawn(Action? applyAction) => applyAction?.Invoke();

    protected override void OnDestroy()
    {
        _pauseWatcher?.Dispose();
        _focusWatcher?.Dispose();
        _quitWatcher?.Dispose();
        _pauseWatcher = null;
        _focusWatcher = null;
        _quitWatcher = null;
    }
}
