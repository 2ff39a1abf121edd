using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The fleas game: five fleas hide in the fur at spawn points drawn at random. Each flea is a step: half its node
/// when the pincers catch it, the rest and the step when it is in the bottle.
/// </summary>
public class FleasGameController : Behaviour
{
    public const int FLEAS_COUNT = 5;
    public const float FLEAS_PROGRESS_VALUE = 0.5f;

    public List<Transform> m_FleasPos = new();
    public Fleas? m_Fleas;
    public Bottle? bottle;
    public object? m_FleasProgressTabIcon;

    private int _idFleasPos;
    private readonly List<Fleas> _fleasList = new();

    /// <summary>Draws the spawn points; the scene's own by default.</summary>
    public Random Random { get; set; } = new();

    public IReadOnlyList<Fleas> FleasList => _fleasList;

    /// <summary>The running setup, until the fleas are in the hand's list and the bar is built.</summary>
    public Task? Setup { get; private set; }

    protected override void Start() => Setup = SetupAsync(DestroyCancellationToken);

    private async Task SetupAsync(CancellationToken token)
    {
        var points = new List<Transform>(m_FleasPos);
        for (var i = 0; i < FLEAS_COUNT && points.Count > 0 && m_Fleas != null; i++)
        {
            _idFleasPos = Random.Next(0, points.Count);
            var point = points[_idFleasPos];
            var flea = Instantiate(m_Fleas, point.Position, point.Rotation, point);
            flea.Setup();
            flea.Transform.LocalScale = Vector3.One;
            flea.GameObject.SetActive(true);
            points.RemoveAt(_idFleasPos);
            _fleasList.Add(flea);
        }
        try
        {
            await Frames.WaitUntil(() => MiniGamesController.Instance is { IsInitialized: true }, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var session = MiniGamesController.Instance!;
        if (session.MiniGameTutorial is FleasTutorial hand)
        {
            foreach (var flea in _fleasList) hand.Fleases.Add(flea);
            hand.StartAsync().Forget();
        }
        if (session.MiniGameProgressbar is MiniGameProgressbar bar)
        {
            var icons = new object?[_fleasList.Count];
            Array.Fill(icons, m_FleasProgressTabIcon);
            if (icons.Length > 0) bar.Init(icons);
        }
    }

    /// <summary>Opens the bottle.</summary>
    public void OpenBottle() => bottle?.OpenBottle();
}
