/*
 * Tests small helpers that share no state: releasing a label's sub meshes, reading the Android API
 * level and flying a reward item to its target. The API level tests differ only in what is bound
 * as the platform runtime: the desktop services, a recording fake or nothing. Tests that create
 * game objects need a fixture and a scene manager first.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class GameUtilitiesTests
{
    [Fact]
    public void Releasing_the_typeset_destroys_every_sub_mesh_inactive_ones_too_and_counts_them()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var label = new GameObject("Label");
        Assert.Equal(0, TypesetExtension.ReleaseTypeset(label));
        Assert.True(label.IsAlive);

        var first = new GameObject("SubMesh1");
        first.Transform.SetParent(label.Transform);
        first.AddComponent<TypesetSubMesh>();
        var second = new GameObject("SubMesh2");
        // The second sub mesh sits below the first and is inactive, so the search must go deeper
        // than direct children and include inactive objects to count 2.
        second.Transform.SetParent(first.Transform);
        second.AddComponent<TypesetSubMesh>();
        second.SetActive(false);

        Assert.Equal(2, TypesetExtension.ReleaseTypeset(label));
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.True(label.IsAlive);
    }

    [Fact]
    public void The_desktop_answers_the_api_level_its_notifications_play()
    {
        using var fixture = new HeadlessFixture();
        using var game = new DiContainer();
        VelmoInstaller.BindDeviceServices(game);
        game.Bind<Halcyra.Core.ILocalizer>().FromInstance(new Velmo.Testing.doubles.KeyLocalizer());
        game.Build();

        Assert.Equal(33, PlatformUtil.GetSDKInt());
    }

    [Fact]
    public void The_api_level_is_the_version_class_sdk_field_of_the_bound_platform_runtime()
    {
        using var fixture = new HeadlessFixture();
        var platform = new FakePlatformRuntime(29);
        // The binding lasts until it is disposed at the end of the test, so it does not leak into
        // others.
        using var bound = EngineBindings.Use<IPlatformRuntime>(platform);

        Assert.Equal(29, PlatformUtil.GetSDKInt());
        // The $ marks VERSION as a class nested in Build. One entry in the list shows that just
        // this one field was read.
        Assert.Equal(["android.os.Build$VERSION.SDK_INT"], platform.Read);
    }

    [Fact]
    public void A_game_that_binds_no_platform_runtime_fails_naming_it_when_the_api_level_is_read()
    {
        using var fixture = new HeadlessFixture();

        // Nothing is bound here, so the read throws instead of returning a default level.
        var error = Assert.ThrowsAny<System.Exception>(() => PlatformUtil.GetSDKInt());

        Assert.Contains(nameof(IPlatformRuntime), error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_fly_item_moves_at_its_speed_to_its_target_reports_and_removes_itself()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        System.Threading.SynchronizationContext.SetSynchronizationContext(fixture.Engine.SynchronizationContext);
        var target = new GameObject("Target");
        target.Transform.LocalPosition = new Vector3(30, 40, 0);
        var item = new GameObject("Fly").AddComponent<FlyRewardItem>();
        item.Speed = 100;
        FlyRewardItem? ended = null;
        item.OnAnimationEnded += i => ended = i;
        item.ShowReward(new Reward(RewardType.Coin, 1, 1), target.Transform, true);

        item.OnExtract();
        fixture.StepSeconds(0.25);
        // At 100 units a second, 0.25 seconds covers 25 units, half of the 50 to (30, 40, 0). The
        // range allows for whole frames.
        Assert.InRange(Vector3.Distance(item.Transform.LocalPosition, Vector3.Zero), 24, 27);
        fixture.StepUntil(() => ended != null, "the item arrives");
        Assert.Same(item, ended);
        // The item reports its arrival while still alive, so a listener can use it, and is gone
        // within the next 0.3 seconds.
        Assert.True(item.IsAlive);
        fixture.StepSeconds(0.3);
        Assert.False(item.IsAlive);
    }
}
