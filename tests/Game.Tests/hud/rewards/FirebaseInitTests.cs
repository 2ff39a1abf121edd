/*
 * Checks when the Firebase start switches analytics collection on, and that injection fails
 * clearly without the build information. The first test adds the component, injects it from a
 * small container and steps the engine until its check task ends. Build environment and dependency
 * status vary by case, and the recorded switches are the result.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class FirebaseInitTests
{
    [Theory]
    [InlineData(BuildEnvironment.Production, FirebaseDependencyStatus.Available, new[] { true })]
    [InlineData(BuildEnvironment.Staging, FirebaseDependencyStatus.Available, new bool[0])]
    [InlineData(BuildEnvironment.Production, FirebaseDependencyStatus.UnavailableMissing, new bool[0])]
    public void Collection_is_switched_on_only_in_a_production_build_with_every_dependency(
        BuildEnvironment environment, FirebaseDependencyStatus status, bool[] switches)
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        // Puts the engine's context on the test thread, so that awaits started here resume through
        // the engine as it steps.
        System.Threading.SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        var firebase = new FakeFirebase(status);
        var init = new GameObject("FirebaseInit").AddComponent<FirebaseInit>();
        using var container = new DiContainer();
        container.Bind<IBuildInformation>().FromInstance(new FakeBuildInformation { Environment = environment });
        container.Bind<IFirebaseApp>().FromInstance(firebase);
        container.Bind<IFirebaseAnalytics>().FromInstance(firebase);
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Inject(init);

        // Check may still be null in the first frames; the pattern treats that as not finished.
        fixture.StepUntil(() => init.Check is { IsCompleted: true }, "the check ends");

        Assert.True(init.Check!.IsCompletedSuccessfully);
        // An empty list means the switch was not touched at all, which differs from a recorded
        // false.
        Assert.Equal(switches, firebase.CollectionSwitches);
    }

    [Fact]
    public void A_container_without_the_build_information_fails_to_inject_the_start_naming_it()
    {
        using var fixture = new HeadlessFixture();
        var holder = new GameObject("FirebaseInit");
        // The holder is inactive, so the component is not running when the empty container tries
        // to inject it.
        holder.SetActive(false);
        var init = holder.AddComponent<FirebaseInit>();
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => container.Inject(init));

        Assert.Contains(nameof(IBuildInformation), error.Message, StringComparison.Ordinal);
    }
}
