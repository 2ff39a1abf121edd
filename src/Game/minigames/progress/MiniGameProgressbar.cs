using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The step bar of a mini-game: one node per step with a connecter after each, and the coin counter at its end.
/// Completing a step ticks its node and flies its coins into the counter, which always ends on the session's
/// earned coins; the last step's last landing raises <see cref="FinishLastNode"/>.
/// </summary>
public sealed class MiniGameProgressbar : IMiniGameProgress
{
    public const float CompleteFillTime = 0.2f;

    private readonly List<MiniGameProgressbarNode> _nodes = new();
    private readonly List<MiniGameProgressbarConnecter> _connecters = new();
    private readonly List<object?> _nodesIcons;
    private readonly CancellationToken _token;

    public MiniGameProgressbar(IEnumerable<object?>? nodesIcons = null, CancellationToken token = default)
    {
        _nodesIcons = nodesIcons == null ? new List<object?>() : new List<object?>(nodesIcons);
        _token = token;
    }

    public event Action? FinishLastNode;

    /// <summary>Raised as a coin copy sets off: the step's index, the copy's number (1-based) and its flight time.</summary>
    public event Action<int, int, float>? CoinCopyLaunched;

    /// <summary>Raised as a node is ticked off, with its index, before its coins fly.</summary>
    public event Action<int>? NodeCompleted;

    public IReadOnlyList<MiniGameProgressbarNode> Nodes => _nodes;

    /// <summary>The connecter after each node, in node order.</summary>
    public IReadOnlyList<MiniGameProgressbarConnecter> Connecters => _connecters;

    /// <summary>The coin counter at the end of the bar; a new one each build.</summary>
    public MiniGameProgressbarReward Reward { get; private set; } = new();

    /// <summary>The counter text at the end of the bar.</summary>
    public string CoinsRewardText => Reward.CoinsRewardText;

    public int NodesCount => _nodes.Count;

    public int CompletedNodesCount
    {
        get
        {
            var count = 0;
            foreach (var node in _nodes)
                if (node.IsCompleted) count++;
            return count;
        }
    }

    public int CurrentIndex { get; private set; }

    /// <summary>Counts the builds of the bar, so a view knows when to rebuild its nodes.</summary>
    public int Version { get; private set; }

    public MiniGameProgressbarNode? CurrentNode => _nodes.Count == 0 ? null : _nodes[CurrentIndex];

    /// <summary>Flights still in the air.</summary>
    public int FlightsRunning { get; private set; }

    public void Init() => Init(_nodesIcons);

    /// <summary>Builds one node per icon; a bar needs at least one.</summary>
    public void Init(IReadOnlyList<object?> icons)
    {
        if (icons.Count == 0) throw new ArgumentException("A mini-game step bar needs at least one step icon", nameof(icons));
        _nodes.Clear();
        _connecters.Clear();
        foreach (var icon in icons)
        {
            var node = new MiniGameProgressbarNode();
            node.ResetState();
            node.SetIcon(icon);
            _nodes.Add(node);
            _connecters.Add(new MiniGameProgressbarConnecter());
        }
        Reward = new MiniGameProgressbarReward();
        CurrentIndex = 0;
        Version++;
        _nodes[0].StartNode();
    }

    public void AddCurrentNodeProgress(float value, float duration)
    {
        var node = CurrentNode;
        node?.SetNodeProgress(node.NodeProgress + value, duration);
    }

    public void SetCurrentNodeProgress(float value, float duration) => CurrentNode?.SetNodeProgress(value, duration);

    public void CompleteCurrentNode(int coinsCount)
    {
        var node = CurrentNode;
        if (node == null) return;
        var index = CurrentIndex;
        node.SetNodeProgress(1, CompleteFillTime);
        node.CompleteNode();
        NodeCompleted?.Invoke(index);
        _ = FlyCoinsAsync(index, coinsCount);
        _connecters[index].SetProgress(1);
        if (index < _nodes.Count - 1)
        {
            CurrentIndex = index + 1;
            _nodes[CurrentIndex].StartNode();
        }
    }

    /// <summary>Moves the node fills on.</summary>
    public void Tick(float deltaSeconds)
    {
        foreach (var node in _nodes) node.Tick(deltaSeconds);
    }

    private async Task FlyCoinsAsync(int index, int coins)
    {
        FlightsRunning++;
        try
        {
            var engine = GameEngine.Resolve();
            var final = index == _nodes.Count - 1;
            _ = int.TryParse(CoinsRewardText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var currentCoins);
            var copies = MiniGameCoinFlight.Copies(coins);
            var share = MiniGameCoinFlight.Share(coins);
            var time = MiniGameCoinFlight.Time(final);
            var landings = new Task[copies];
            for (var i = 1; i <= copies; i++)
            {
                CoinCopyLaunched?.Invoke(index, i, time);
                landings[i - 1] = LandAsync(engine, time, i == copies ? null : currentCoins + i * share, final && i == copies);
                if (i < copies) await engine.Delay(TimeSpan.FromSeconds(MiniGameCoinFlight.CopyInterval), DelayType.Scaled, _token).ConfigureAwait(true);
            }
            await Task.WhenAll(landings).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            FlightsRunning--;
        }
    }

    // The last copy of a flight corrects the counter to the session's total instead of its own hop.
    private async Task LandAsync(GameEngine engine, float time, int? counter, bool raiseFinish)
    {
        await engine.Delay(TimeSpan.FromSeconds(time), DelayType.Scaled, _token).ConfigureAwait(true);
        if (counter is { } value)
        {
            Reward.CoinsRewardText = value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        var session = MiniGamesController.Instance;
        if (session == null) EngineLog.Shared.Error(nameof(MiniGameProgressbar), "MiniGamesController == null");
        else Reward.CoinsRewardText = session.EarnedCoins.ToString(CultureInfo.InvariantCulture);
        if (raiseFinish) FinishLastNode?.Invoke();
    }
}
