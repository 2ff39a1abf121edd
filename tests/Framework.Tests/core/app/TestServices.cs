/*
 * Supplies the services, app root and installer that the framework tests build on. The
 * RequireService attributes form the dependency graphs under test, and ProbeService gives each
 * service a delegate through which a test can hold, fail or finish start-up. The expected orders,
 * error counts and cycle names in the service tests rest on these attributes, so changing one
 * changes those results.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.core.app;

public interface ITestFeature
{
}

/// <summary>A service whose start-up is controlled by the test.</summary>
public class ProbeService : Service
{
    public ProbeService(CoreLogger logger)
        : base(logger)
    {
    }

    /// <summary>
    /// Null lets start-up finish at once. A delegate receives the token given to InitializeAsync
    /// and may return an open task or throw.
    /// </summary>
    public Func<CancellationToken, Task>? OnInitialize { get; set; }

    public int InitializeCount { get; private set; }

    public override Task InitializeAsync(CancellationToken token)
    {
        // Counted before the delegate runs, so a start-up that throws is counted too.
        InitializeCount++;
        return OnInitialize?.Invoke(token) ?? Task.CompletedTask;
    }
}

public sealed class FeatureOne(CoreLogger logger) : ProbeService(logger), ITestFeature;

public sealed class FeatureTwo(CoreLogger logger) : ProbeService(logger), ITestFeature;

public sealed class FeatureThree(CoreLogger logger) : ProbeService(logger), ITestFeature;

[RequireService(typeof(ITestFeature))]
public sealed class NeedsFeatures(CoreLogger logger) : ProbeService(logger);

[RequireService(typeof(ITestFeature))]
[RequireService(typeof(FeatureOne))]
public sealed class NeedsFeatureTwice(CoreLogger logger) : ProbeService(logger);

public sealed class Unbound(CoreLogger logger) : ProbeService(logger);

/// <summary>
/// The false lets the service go without Unbound, with no error logged.
/// </summary>
[RequireService(typeof(Unbound), false)]
public sealed class OptionalMissing(CoreLogger logger) : ProbeService(logger);

[RequireService(typeof(Unbound))]
[RequireService(typeof(Unbound))]
public sealed class RequiredMissingTwice(CoreLogger logger) : ProbeService(logger);

/// <summary>
/// With ServiceC needing ServiceA, this makes a chain whose only valid order is B, A, C.
/// </summary>
[RequireService(typeof(ServiceB))]
public sealed class ServiceA(CoreLogger logger) : ProbeService(logger);

public sealed class ServiceB(CoreLogger logger) : ProbeService(logger);

[RequireService(typeof(ServiceA))]
public sealed class ServiceC(CoreLogger logger) : ProbeService(logger);

/// <summary>
/// CycleOne and CycleTwo require each other, so no order can satisfy both.
/// </summary>
[RequireService(typeof(CycleTwo))]
public sealed class CycleOne(CoreLogger logger) : ProbeService(logger);

[RequireService(typeof(CycleOne))]
public sealed class CycleTwo(CoreLogger logger) : ProbeService(logger);

/// <summary>The minimal app root for boot tests.</summary>
public sealed class TestApp : BaseApp
{
    public int StartGameCount { get; private set; }

    public Action? OnStartGame { get; set; }

    protected override void StartGame()
    {
        // Raised before the callback, which therefore already sees the new count.
        StartGameCount++;
        OnStartGame?.Invoke();
    }
}

/// <summary>Binds the given services, in order, after the framework's own.</summary>
public sealed class ServicesInstaller(params Action<DiContainer>[] binds) : Installer
{
    public override void InstallBindings()
    {
        // The delegates run in array order on the installer's container; the GrowthSdkStandIns
        // bindings follow, even when no delegate is given.
        foreach (var bind in binds) bind(Container);
        GrowthSdkStandIns.Bind(Container);
    }
}
