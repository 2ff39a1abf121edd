using System.Globalization;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The merge HUD over the board: the level's number; the coin counter (<see cref="CoinPanel"/>) sits in it.</summary>
public sealed class HudPanel : Panel
{
    [SerializeField] private Label? _levelText;
    [SerializeField] private ProgressBar? _progressBar;

    private General? _general;
    private TaskController? _tasks;

    public Label? LevelText { get => _levelText; set => _levelText = value; }

    public ProgressBar? ProgressBar { get => _progressBar; set => _progressBar = value; }

    [Inject]
    public void Construct(General general, [InjectOptional] TaskController? tasks)
    {
        _general = general;
        _tasks = tasks;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_general != null && _levelText != null) _levelText.Text = "Level " + _general.GetTotalLevelNumber().ToString(CultureInfo.InvariantCulture);
        if (_progressBar == null || _tasks == null) return;
        if (_tasks.CurrentTask != null) StartProgress();
        else _tasks.OnTaskStarted += OnFirstTask;
    }

    public override void DeInitialize()
    {
        if (_tasks != null) _tasks.OnTaskStarted -= OnFirstTask;
        base.DeInitialize();
    }

    // The bar binds to the level's orders once the first one is running.
    private void OnFirstTask(ILevelTask task)
    {
        if (_tasks != null) _tasks.OnTaskStarted -= OnFirstTask;
        StartProgress();
    }

    private void StartProgress()
    {
        if (_progressBar != null && !_progressBar.IsInitialized) _progressBar.InitializeAsync(GameEngine.Resolve().LifetimeToken).Forget();
    }
}
