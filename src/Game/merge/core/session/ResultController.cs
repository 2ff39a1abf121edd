/*
 * Closes a finished level in two stages: CompleteLevelAsync or FailLevelAsync first deactivates
 * the game field, then both hand over to HidePanelsAsync, whose answer they return. Panels are
 * only read from their loaders, so a screen that was never loaded is passed over instead of being
 * loaded just to be hidden.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Clears the board and the level's screens at the end of a level session and answers how to go on (always <see cref="Result.Close"/>).</summary>
public sealed class ResultController : IInitializable, System.IDisposable
{
    public enum Result
    {
        Close = 0,
    }

    private readonly BoardSettings _boardSettings;
    private readonly IPanel<GeneratorsBarPanel> _generatorsBar;
    private readonly IPanel<OrderPanel> _orderPanel;
    private readonly IPanel<HudPanel> _hudPanel;

    [Inject]
    public ResultController(BoardSettings boardSettings, IPanel<GeneratorsBarPanel> generatorsBar, IPanel<OrderPanel> orderPanel, IPanel<HudPanel> hudPanel)
    {
        _boardSettings = boardSettings;
        _generatorsBar = generatorsBar;
        _orderPanel = orderPanel;
        _hudPanel = hudPanel;
    }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public async Task<Result> CompleteLevelAsync(CancellationToken token)
    {
        // A field that is null or no longer alive is skipped, and the panels are still hidden.
        if (_boardSettings.GameField is { } field && field.IsAlive) field.SetActive(false);
        return await HidePanelsAsync(token).ConfigureAwait(true);
    }

    public async Task<Result> FailLevelAsync(CancellationToken token)
    {
        _boardSettings.GameField.SetActive(false);
        return await HidePanelsAsync(token).ConfigureAwait(true);
    }

    /// <summary>Hides the shown bar, order panel and HUD together, waits a frame and answers Close.</summary>
    public async Task<Result> HidePanelsAsync(CancellationToken token)
    {
        var hides = new List<Task>(3);
        // Each hide is started without being awaited, so the animations overlap; a panel that
        // isn't shown adds no task.
        if (Shown(_generatorsBar) is { } bar) hides.Add(bar.HideAsync(token));
        if (Shown(_orderPanel) is { } orders)
        {
            orders.ResetTasks();
            orders.CleanCharList();
            hides.Add(orders.HideAsync(token));
        }
        if (Shown(_hudPanel) is { } hud) hides.Add(hud.HideAsync(token));
        // WaitAsync stops the wait on cancellation even if a hide is slow to react; with no panel
        // shown the empty list completes at once.
        await Task.WhenAll(hides).WaitAsync(token).ConfigureAwait(true);
        await GameEngine.Resolve().NextFrame(token).ConfigureAwait(true);
        token.ThrowIfCancellationRequested();
        return Result.Close;
    }

    /// <summary>
    /// Gives null unless the panel is loaded, still exists in the engine and is in the Show state.
    /// </summary>
    private static T? Shown<T>(IPanel<T> loader) where T : Panel =>
        loader.Panel is { } panel && EngineObject.Exists(panel) && panel.State.CurrentValue == Panel.PanelState.Show ? panel : null;
}
