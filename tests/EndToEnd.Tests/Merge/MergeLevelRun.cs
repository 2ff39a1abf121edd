using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;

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
    private bool _entered;

    public MergeLevelRun(GameBoot boot, Action<string> screenshot)
    {
        _boot = boot;
        _screenshot = screenshot;
    }

    public DiContainer App => _boot.Bootstrapper!.Container!;

    /// <summary>The most coins the level had earned before the win reset them.</summary>
    public int MostEarned { get; private set; }

    public int Taps => _player?.Taps ?? 0;

    public int Drags => _player?.Drags ?? 0;

    public int Merges => _merges;

    public IReadOnlyCollection<string> Taken => _taken;

    public bool Done { get; private set; }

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
            else if (_entered && _player != null)
            {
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
            _player = new MergeAutoPlayer(scene);
            scene.Resolve<MergesGame>().OnCellMerged += _ => _merges++;
            App.Resolve<General>().LevelEarnedCoinsProperty.Subscribe(v => MostEarned = Math.Max(MostEarned, v));
            Due("board", 40);
            return;
        }
        if (!_taken.Contains("board")) return;
        Watch();
        // The opened chest waits for its picture before it is collected.
        if (_due.ContainsKey("chest")) return;
        if (_pending.Count == 0 && _frame % 4 == 0)
        {
            foreach (var e in _player.Next()) _pending.Enqueue(e);
        }
        if (_pending.Count > 0) engine.Input.Enqueue(_pending.Dequeue());
    }

    // The stages seen on the board, each shot a few frames after it began.
    private void Watch()
    {
        var scene = _scene!;
        if (_player!.Taps > 0) Due("generated", 30);
        if (_merges > 0) Due("merged", 30);
        var cells = scene.Resolve<CellsContainer>();
        if (cells.CellToCoord.Keys.Any(c => c.IsAlive && c.Locked && !c.IsRemoving)) Due("delivery", 4);
        if (scene.Resolve<CoinPanel>().IsFlying) Due("coins", 16);
        var chest = scene.Resolve<IPanel<ChestRewardPanel>>().Panel;
        if (chest is { } c2 && c2.State.CurrentValue == Panel.PanelState.Show && c2.CurrentState.Value == ChestRewardPanel.Stage.Opened) Due("chest", 30);
    }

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
