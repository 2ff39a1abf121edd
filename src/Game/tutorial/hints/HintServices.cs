using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the hint manager and its strategies use of the rest of the game, gathered for one injection. Sections the
/// container does not give fall back to the game's locators at the point of use; what the hints ask of the running
/// game is always the bound <see cref="IHintGame"/>.
/// </summary>
public sealed class HintServices
{
    private readonly IHintGame _game;
    private readonly IARSupport? _ar;

    public HintServices(IHintGame game)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
    }

    [Inject]
    public HintServices(IHintGame game, [InjectOptional] MiscSettings? misc, [InjectOptional] AnalyticsService? analytics, [InjectOptional] IARSupport? ar)
        : this(game)
    {
        Misc = misc;
        Analytics = analytics;
        _ar = ar;
    }

    public MiscSettings? Misc { get; set; }

    public AnalyticsService? Analytics { get; set; }

    /// <summary>The manager's own generator for uniform picks; default-seeded.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The events the situation watchers listen to.</summary>
    public IHintEvents Events { get; set; } = new HintGameEvents();

    public double Value() => _game.Value();

    public double Range01() => _game.Range01();

    public bool IsGameReady() => _game.IsGameReady();

    public AnimalInfo? Animal() => _game.Animal();

    public IAnimalManager? Cat() => _game.Cat();

    public Task<bool> IsSupportAr(CancellationToken token) => _game.IsSupportAr(token);

    /// <summary>The AR platform's session: its install and readiness; none without one.</summary>
    public IARSupport? AR() => _ar;

    public Sprite? LoadIcon(string? path) => _game.LoadIcon(path);

    public string? Overrides() => _game.Overrides();

    public ValueTask NextFrame(CancellationToken token) => _game.NextFrame(token);

    public MiscSettings? MiscSettings => Misc ?? CoreBridge.Instance?.MiscSettings;

    public TutorialState TutorialState => MiscSettings?.TutorialState.Value ?? TutorialState.Age;

    public bool TutorialIntroFinished => MiscSettings?.TutorialIntroFinished.Value ?? false;

    public void LogEvent(AnalyticsEvent analyticsEvent) => (Analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(analyticsEvent);
}
