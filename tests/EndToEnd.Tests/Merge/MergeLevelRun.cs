using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>
/// The merge level played from the room and back, one frame at a time, the same headless and in the window: from
/// the room into the merge game, a generator tapped, two items dragged into a merge, merges up to an ordered item
/// that flies to its order, the order's coins flying to the counter, the chest opened and collected, and the room
/// again. At each of these stages it asks for a screenshot by name (once, a few frames after the stage began).
/// </summary>
internal sealed class MergeLevelRun
{
    public static readonly string[] Shots = ["room", "board", "generated", "merged", "delivery", "coins", "chest", "back"];

    /// <summary>The shots of a run that takes the chest's x2: the advert card as well.</summary>
    public static readonly string[] X2Shots = [.. Shots, "advert"];

    private readonly GameBoot _boot;
    private readonly Action<string> _screenshot;
    private readonly Queue<InputEvent> _pending = new();
    private readonly Dictionary<string, int> _due = new();
    private readonly HashSet<string> _taken = new();
    private MergeAutoPlayer? _player;
    private DiContainer? _scene;
    private int _frame;
    private int _roomFrames;
    private int _merges;
    private double? _coinsSince;
    private bool _entered;
    private readonly bool _closeAdvertEarly;

    public MergeLevelRun(GameBoot boot, Action<string> screenshot, bool x2 = false, bool closeAdvertEarly = false)
    {
        _boot = boot;
        _screenshot = screenshot;
        X2 = x2;
        _closeAdvertEarly = closeAdvertEarly;
    }

    /// <summary>The chest is collected by its x2: a rewarded advert of the desktop simulator.</summary>
    public bool X2 { get; }

    /// <summary>The chest as it was when its rewards were applied.</summary>
    public ChestRewardPanel? Chest { get; private set; }

    /// <summary>The stage the chest reached before its rewards were applied.</summary>
    public ChestRewardPanel.Stage PaidAs { get; private set; }

    public DiContainer App => _boot.Bootstrapper!.Container!;

    /// <summary>The most coins the level had earned before the win reset them.</summary>
    public int MostEarned { get; private set; }

    public int Taps => _player?.Taps ?? 0;

    public int Drags => _player?.Drags ?? 0;

    public int Merges => _merges;

    public IReadOnlyCollection<string> Taken => _taken;

    public bool Done { get; private set; }

    /// <summary>
    /// The player has found nothing to do for two minutes of game time on the board: longer than any of the level's
    /// animations, so the level can no longer be won. For runs whose frames keep to the wall clock (the window), where
    /// work from other threads has had that long too.
    /// </summary>
    public bool Stalled => _player is { IdleSeconds: > StallSeconds } && ModuleSteps.Current() is { Scene: SceneNames.Merge2 };

    private const double StallSeconds = 120;

    /// <summary>Where the run stands, for a message when it did not finish.</summary>
    public string Describe() => "shots " + string.Join(", ", _taken) + "; " + (_player?.Describe() ?? "the board was not played");

    /// <summary>Plays one frame's part; call once a frame.</summary>
    public void Tick(GameEngine engine)
    {
        _frame++;
        TakeDueShots();
        var current = ModuleSteps.Current();
        if (current == null || current.Token is not { IsFinished: false }) return;
        if (current.Scene == SceneNames.UnpackBox)
        {
            current.Finish(VelmoScenesToken.Kind.LarkRoom);
            return;
        }
        if (current.Scene == SceneNames.LarkRoom)
        {
            _roomFrames++;
            if (!_entered && _roomFrames == 40)
            {
                Due("room", 0);
            }
            else if (!_entered && _roomFrames == 45)
            {
                App.Resolve<Seasons>().ChoseSeason(SeasonType.FastFood);
                App.Resolve<TutorialMergeProfile>().IsComplete.Value = true;
                _entered = true;
                MergeEntry.Enter(current);
            }
            else if (_entered && _player != null && !LoadingShown())
            {
                // The loading screen's hint stays up for its minimum time after the room is back.
                Due("back", 40);
                if (_taken.Contains("back")) Done = true;
            }
            return;
        }
        if (current.Scene != SceneNames.Merge2) return;
        if (_player == null)
        {
            var scene = current.GameObject.Scene!.Context!.Container;
            var bar = scene.Resolve<IPanel<GeneratorsBarPanel>>();
            if (bar.Panel is not { } p || p.ActiveSlots != 3 || !p.Generators.TrueForAll(g => g.IsInitialized)) return;
            _scene = scene;
            _player = new MergeAutoPlayer(scene) { X2 = X2 };
            scene.Resolve<MergesGame>().OnCellMerged += _ => _merges++;
            App.Resolve<General>().LevelEarnedCoinsProperty.Subscribe(v => MostEarned = Math.Max(MostEarned, v));
            Due("board", 40);
            return;
        }
        if (!_taken.Contains("board")) return;
        Watch(engine);
        // The opened chest waits for its picture before it is collected.
        if (_due.ContainsKey("chest")) return;
        if (_pending.Count == 0 && _frame % 4 == 0)
        {
            foreach (var e in _player.Next()) _pending.Enqueue(e);
        }
        if (_pending.Count > 0) engine.Input.Enqueue(_pending.Dequeue());
    }

    // The stages seen on the board, each shot a few frames after it began.
    private void Watch(GameEngine engine)
    {
        var scene = _scene!;
        if (_player!.Taps > 0) Due("generated", 30);
        if (_merges > 0) Due("merged", 30);
        var cells = scene.Resolve<CellsContainer>();
        if (cells.CellToCoord.Keys.Any(c => c.IsAlive && c.Locked && !c.IsRemoving)) Due("delivery", 4);
        if (scene.Resolve<CoinPanel>().IsFlying)
        {
            // A quarter second into the flight, by frames or, on a busy machine whose frames step far, by game time.
            _coinsSince ??= engine.UnscaledTime;
            Due("coins", 16);
            if (engine.UnscaledTime - _coinsSince >= 16 / 60.0 && _due.TryGetValue("coins", out var due) && due > _frame) _due["coins"] = _frame;
        }
        var chest = scene.Resolve<IPanel<ChestRewardPanel>>().Panel;
        if (chest is { } c2 && c2.State.CurrentValue == Panel.PanelState.Show && c2.CurrentState.Value == ChestRewardPanel.Stage.Opened) Due("chest", 30);
        if (chest is { CurrentState.Value: ChestRewardPanel.Stage.GetDefault or ChestRewardPanel.Stage.GetDouble } c3)
        {
            Chest = c3;
            PaidAs = c3.CurrentState.Value;
        }
        if (X2 && App.Resolve<IMaxSdk>() is DesktopMaxSdk { CurrentShow: { IsClosed: false } show })
        {
            Due("advert", 20);
            // The player closes the advert card: once it rewarded, or early, before its countdown ends.
            if (_taken.Contains("advert") && (show.Rewarded || _closeAdvertEarly) && _pending.Count == 0 && UISystem.For(engine).FindScreenCenter(DesktopAdCard.CloseButtonName) is { } close)
            {
                foreach (var e in new[] { InputEvent.PointerMove(close), InputEvent.PointerDown(close), InputEvent.PointerUp(close) }) _pending.Enqueue(e);
            }
        }
    }

    private bool LoadingShown() => App.Resolve<SystemView>().Loading is { State.CurrentValue: PanelLoaderState.Showing };

    private void Due(string shot, int after)
    {
        if (!_due.ContainsKey(shot) && !_taken.Contains(shot)) _due[shot] = _frame + after;
    }

    private void TakeDueShots()
    {
        foreach (var (shot, frame) in _due.ToArray())
        {
            if (frame > _frame) continue;
            _due.Remove(shot);
            _taken.Add(shot);
            _screenshot(shot);
        }
    }
}
