/*
 * Covers several small services and helpers that have little to do with each other: frame rate
 * switching, counting disposables, the user id, animation lengths and typed wallet names. The
 * tests share no state; each builds its own objects, with small private fakes for device facts and
 * the user id provider. Several rely on work finishing synchronously and read results straight
 * after the call.
 */
using System;
using System.Collections.Generic;
using System.Runtime.Serialization;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services.Small;

public sealed class SmallServicesTests
{
    private sealed class Facts(uint hz, int graphics, int system) : IFpsDeviceFacts
    {
        /// <summary>
        /// A rate of 0 is reported as 0/0, a display that gives no usable value; any other rate is
        /// hz/1.
        /// </summary>
        public (uint Numerator, uint Denominator) RefreshRate => (hz, hz == 0 ? 0u : 1u);

        public int GraphicsMemorySizeMb => graphics;

        public int SystemMemorySizeMb => system;
    }

    /// <summary>
    /// At 60 Hz the game rate stays 60 with 1025 MB of graphics and 4001 MB of system memory, but
    /// halves to 30 when either is at 1024 or 4000. Faster displays are halved even with ample
    /// memory, as 144 to 72, and a rate of 0 is treated as 60.
    /// </summary>
    [Theory]
    [InlineData(60u, 1024, 8000, 60, 30)]
    [InlineData(60u, 1025, 4001, 60, 60)]
    [InlineData(60u, 4096, 4000, 60, 30)]
    [InlineData(144u, 512, 2000, 144, 72)]
    [InlineData(120u, 4096, 8000, 120, 60)]
    [InlineData(90u, 4096, 8000, 90, 45)]
    [InlineData(0u, 4096, 8000, 60, 60)]
    public void The_frame_rate_is_high_while_loading_and_drops_to_the_game_rate_when_a_module_has_loaded(uint hz, int graphics, int system, int loading, int game)
    {
        using var fixture = new HeadlessFixture();
        var history = new ModuleHistory(new CommonProfile());
        using var fps = new FpsManager(new CoreLogger(), history, new Facts(hz, graphics, system), fixture.Engine);
        Assert.Equal((loading, game), (fps.LoadingFps, fps.GameFps));
        Assert.Equal(loading, fixture.Engine.TargetFrameRate);

        // The manager is not called directly: it follows the module history, which here plays one
        // loaded and one loading signal.
        history.SendModuleLoaded(null);
        Assert.Equal(game, fixture.Engine.TargetFrameRate);
        history.SendStartModuleLoading();
        Assert.Equal(loading, fixture.Engine.TargetFrameRate);

        // After this the loaded signal must leave the target at the loading rate. The using
        // declaration disposes the manager again at the end, so a second Dispose has to be
        // harmless.
        fps.Dispose();
        history.SendModuleLoaded(null);
        Assert.Equal(loading, fixture.Engine.TargetFrameRate);
    }

    [Fact]
    public void Disposing_a_counting_disposable_twice_lowers_the_counter_once_and_never_below_zero()
    {
        var counter = new ReactiveProperty<int>(0);
        var first = new DisposableCounter(counter);
        var second = new DisposableCounter(counter);
        Assert.Equal(2, counter.Value);
        first.Dispose();
        first.Dispose();
        Assert.Equal(1, counter.Value);

        // The counter is forced to 0 while the second disposable is still open; a plain decrement
        // would take it to -1.
        counter.Value = 0;
        second.Dispose();
        Assert.Equal(0, counter.Value);
    }

    private sealed class Provider : UserInfo.IUserIdProvider
    {
        public string UserId => "client-42";
    }

    [Fact]
    public void The_user_id_comes_from_the_provider_else_from_a_device_id_kept_across_runs()
    {
        using var data = new TempDataFolder("userinfo");
        var prefs = new PreferencesStore(data.Path, new EngineLog());
        var withProvider = new UserInfo(new Provider(), null, prefs, new CoreLogger());
        Assert.Equal(string.Empty, withProvider.Id);
        // Checking for a completed task shows that initialization ran synchronously, so Id can be
        // read on the next line without awaiting.
        Assert.True(withProvider.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal("client-42", withProvider.Id);
        Assert.Null(withProvider.Session);
        Assert.Equal(UserInfo.NotAvailableCountry, withProvider.CountryCode.Value);

        var first = new UserInfo(null, null, prefs, new CoreLogger());
        Assert.True(first.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        // A second store over the same folder plays the next run of the app; the ids can match
        // only if the first run wrote its id to disk.
        var again = new UserInfo(null, null, new PreferencesStore(data.Path, new EngineLog()), new CoreLogger());
        Assert.True(again.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal(32, first.Id.Length);
        Assert.Equal(first.Id, again.Id);
    }

    [Fact]
    public void The_animation_length_is_the_first_clip_of_the_name()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer();
        layer.AddState("Idle", new AnimationClip("idle", 1.5f));
        layer.AddState("Show", new AnimationClip("show", 0.25f));
        layer.AddState("ShowSlow", new AnimationClip("show", 0.8f));
        // Two states use a clip named "show", 0.25 and 0.8 seconds long, and the one added first
        // wins. A name with no clip gives 0 and does not throw.
        Assert.Equal(0.25f, AnimationUtils.GetAnimationLenght(controller, "show"));
        Assert.Equal(0f, AnimationUtils.GetAnimationLenght(controller, "hide"));
    }

    private enum Wallet
    {
        [EnumMember(Value = "coins")] Coins = 0,
        Gems = 1,
    }

    [Fact]
    public void Typed_wallet_lookups_use_the_serialised_name_and_refuse_a_member_without_one()
    {
        Assert.Equal("coins", CommonConfigExtensions.SerializedName(Wallet.Coins));
        // Gems has no EnumMember value to look up. Assert.Throws accepts only the exact type, so a
        // subclass such as ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new CommonConfig().GetCurrencySettings(Wallet.Gems));
    }
}
