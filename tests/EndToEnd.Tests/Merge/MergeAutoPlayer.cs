using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// Plays the running merge level through the pointer, as a player would: for the current order's first open item it
/// drags two equal lower items of that chain onto each other, or taps the generator of the chain; at the chest it
/// taps open and collect (or x2, when told to). One decision per call, only while the board is idle.
/// </summary>
internal sealed class MergeAutoPlayer(DiContainer scene)
{
    private readonly MergesGame _game = scene.Resolve<MergesGame>();
    private readonly MergesBoard _board = scene.Resolve<MergesBoard>();
    private readonly TaskController _tasks = scene.Resolve<TaskController>();
    private readonly BoardSettings _settings = scene.Resolve<BoardSettings>();
    private readonly Camera _camera = scene.ResolveId<Camera>(MergeIds.GameCamera);
    private readonly IPanel<GeneratorsBarPanel> _bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
    private readonly IPanel<ChestRewardPanel> _chest = scene.Resolve<IPanel<ChestRewardPanel>>();

    private readonly GameEngine _engine = GameEngine.Resolve();
    private double _lastInput = double.NaN;

    public int Taps { get; private set; }

    /// <summary>Seconds of game time since the player last had something to do (0 before its first call).</summary>
    public double IdleSeconds => double.IsNaN(_lastInput) ? 0 : _engine.RealtimeSinceStartup - _lastInput;

    /// <summary>At the opened chest, take the x2 offer rather than the plain collect.</summary>
    public bool X2 { get; set; }

    public int Drags { get; private set; }

    /// <summary>The board shows nothing and no chest is up.</summary>
    public bool Idle => _board.Visualizing.Value == null && _board.QueuedSteps == 0 && _board.IsGridInitialized && _chest.Panel is not { State.CurrentValue: Panel.PanelState.Show };

    /// <summary>What the board holds now, for a message when the level is not won.</summary>
    public string Describe()
    {
        var state = _game.State;
        var items = string.Join(",", state.GetPlayableCoords().Select(c => state[c].CellType).Where(t => t.IsItem())
            .GroupBy(t => t).OrderBy(g => g.Key).Select(g => g.Key + "x" + g.Count()));
        var order = _tasks.CurrentTask?.Data is DestroyCellsTaskData d
            ? string.Join(",", d.DestroyCellsTaskResult.Select(r => r.CellType + (r.IsComplete ? "(done)" : string.Empty)))
            : "none";
        var generators = _bar.Panel is { } bar
            ? string.Join(",", bar.Generators.Select(g => (g.Data?.Type.ToString() ?? "?") + " energy " + g.Energy + (g.IsLocked ? " locked" : string.Empty)))
            : "no bar";
        var chest = _chest.Panel is { } c ? c.State.CurrentValue + "/" + c.CurrentState.Value + (c.IsBusy ? " busy" : string.Empty) : "none";
        return "taps " + Taps + ", drags " + Drags + "; visualizing " + (_board.Visualizing.Value != null) + ", queued steps " + _board.QueuedSteps
            + ", grid " + _board.IsGridInitialized + "; order " + order + "; board " + items + "; empty cell " + _game.HaveAnyEmptyCell()
            + "; generators " + generators + "; chest " + chest;
    }

    /// <summary>The next input to give, as a list of pointer events (empty when there is nothing to do now).</summary>
    public InputEvent[] Next()
    {
        var events = Decide();
        // The chest's own stages (its advert among them) are the game's to play, not a lack of moves.
        var chestUp = _chest.Panel is { State.CurrentValue: Panel.PanelState.Show };
        if (events.Length > 0 || chestUp || double.IsNaN(_lastInput)) _lastInput = _engine.RealtimeSinceStartup;
        return events;
    }

    private InputEvent[] Decide()
    {
        if (_chest.Panel is { } chest && chest.State.CurrentValue == Panel.PanelState.Show)
        {
            // While a press is handled (the x2's advert on screen) nothing is tapped.
            if (chest.IsBusy) return [];
            var opened = chest.CurrentState.Value == ChestRewardPanel.Stage.Opened;
            var x2 = X2 && chest.GreenGetX2Button is { GameObject.ActiveInHierarchy: true } ? chest.GreenGetX2Button : null;
            var button = chest.CurrentState.Value == ChestRewardPanel.Stage.Closed ? chest.CloseStateButton : opened ? x2 ?? chest.CollectButton : null;
            return button == null ? [] : Tap(ScreenOf(button.RectTransform));
        }
        if (_board.Visualizing.Value != null || _board.QueuedSteps > 0 || !_board.IsGridInitialized) return [];
        if (_tasks.CurrentTask?.Data is not DestroyCellsTaskData order) return [];
        var open = order.DestroyCellsTaskResult.FirstOrDefault(r => !r.IsComplete);
        if (open == null) return [];
        var chain = open.CellType.ToCategory();
        var items = _game.State.GetPlayableCoords().Where(c => _game.State[c].CellType.ToCategory() == chain && _game.State[c].CellType < open.CellType)
            .GroupBy(c => _game.State[c].CellType).OrderBy(g => g.Key).FirstOrDefault(g => g.Count() >= 2);
        if (items != null)
        {
            var pair = items.Take(2).ToArray();
            Drags++;
            return Drag(Screen(pair[0]), Screen(pair[1]));
        }
        var bar = _bar.Panel;
        var generator = bar?.Generators.FirstOrDefault(g => g.Data != null && g.Data.Items.Keys.Any(k => k.ToCategory() == chain));
        if (generator == null || !_game.HaveAnyEmptyCell()) return [];
        Taps++;
        return Tap(ScreenOf((RectTransform)generator.Transform));
    }

    private Vector2 Screen((int x, int y) cell)
    {
        var p = _camera.WorldToScreenPoint(_settings.GetCellPosition(cell));
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ScreenOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()!.RootCanvas;
        return canvas.LocalToScreen(rect, rect.Rect.Center);
    }

    private static InputEvent[] Tap(Vector2 at) => [InputEvent.PointerMove(at), InputEvent.PointerDown(at), InputEvent.PointerUp(at)];

    private static InputEvent[] Drag(Vector2 from, Vector2 to)
    {
        var events = new System.Collections.Generic.List<InputEvent> { InputEvent.PointerMove(from), InputEvent.PointerDown(from) };
        for (var i = 1; i <= 8; i++) events.Add(InputEvent.PointerMove(Vector2.Lerp(from, to, i / 8f)));
        events.Add(InputEvent.PointerUp(to));
        return events.ToArray();
    }
}
