using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the hint manager and its strategies use of the rest of the game, gathered for one injection. Whatever the
/// container does not give falls back to the game's locators at the point of use; tests set the properties.
/// </summary>
public sealed class HintServices
{
    public HintServices()
    {
    }

    [Inject]
    public HintServices([InjectOptional] MiscSettings? misc, [InjectOptional] AnalyticsService? analytics, [InjectOptional] IARSupport? ar)
    {
        Misc = misc;
        Analytics = analytics;
        if (ar != null) AR = () => ar;
    }

    public MiscSettings? Misc { get; set; }

    public AnalyticsService? Analytics { get; set; }

    /// <summary>The engine's global uniform draw in [0, 1]: the need, situation and item draws.</summary>
    public Func<double> Value { get; set; } = static () => RandomUtils.Value;

    /// <summary>The engine's random range in [0, 1], both ends included: the weighted suggestion.</summary>
    public Func<double> Range01 { get; set; } = static () => RandomUtils.GetRange(0, int.MaxValue) / (double)int.MaxValue;

    /// <summary>The manager's own generator for uniform picks; default-seeded.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The events the situation watchers listen to.</summary>
    public IHintEvents Events { get; set; } = new HintGameEvents();

    /// <summary>True once the composition root and its cat manager exist.</summary>
    public Func<bool> IsGameReady { get; set; } = static () => MainManager.InstanceOrNull?.AnimalManager != null;

    /// <summary>The cat's model; none before the composition root exists.</summary>
    public Func<AnimalInfo?> Animal { get; set; } = static () => MainManager.InstanceOrNull?.AnimalInfo;

    /// <summary>The cat's manager; none before the composition root exists.</summary>
    public Func<IAnimalManager?> Cat { get; set; } = static () => MainManager.InstanceOrNull?.AnimalManager;

    /// <summary>Whether the device runs AR, asked of the room's main screen; without one, AR is not supported.</summary>
    public Func<CancellationToken, Task<bool>> IsSupportAr { get; set; } = static token =>
        MainScreens.Room is { } room ? room.IsSupportArAsync(token) : Task.FromResult(false);

    /// <summary>The AR platform's session: its install and readiness.</summary>
    public Func<IARSupport?> AR { get; set; } = static () => null;

    /// <summary>Loads an item's icon by its balance path; none when it cannot.</summary>
    public Func<string?, Sprite?> LoadIcon { get; set; } = static _ => null;

    /// <summary>The desktop's hint tuning (see <see cref="HintSettingsOverride"/>); none in tests.</summary>
    public Func<string?> Overrides { get; set; } = static () => Environment.GetEnvironmentVariable(HintSettingsOverride.EnvironmentVariable);

    /// <summary>Waits one frame.</summary>
    public Func<CancellationToken, ValueTask> NextFrame { get; set; } = static token => Frames.NextFrame(token);

    public MiscSettings? MiscSettings => Misc ?? CoreBridge.Instance?.MiscSettings;

    public TutorialState TutorialState => MiscSettings?.TutorialState.Value ?? TutorialState.Age;

    public bool TutorialIntroFinished => MiscSettings?.TutorialIntroFinished.Value ?? false;

    public void LogEvent(AnalyticsEvent analyticsEvent) => (Analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(analyticsEvent);
}
