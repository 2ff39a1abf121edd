/*
 * Starts the real game on a headless host, steps it until a named module scene runs, and checks
 * what the boot wired together. The test class's fields give each test a fresh data folder, host
 * and fault list; Boot fills the folder, parses the options and starts the game, and
 * StepUntilModule drives the frames. Frames advance only when the host is stepped, so a test must
 * step after an action whose effect it wants to see.
 */
using System;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The real boot, headless: the game's installers, the locator, the app root and the module scenes it plays.</summary>
public sealed class GameModulesTests : IDisposable
{
    private readonly TempDataFolder _data = new("modules");
    private readonly HeadlessHost _host = new();
    private readonly System.Collections.Generic.List<Exception> _faults = new();
    private GameBoot? _boot;

    /// <summary>
    /// Subscribed before a test can call Boot, so faults from the first frames are collected too;
    /// the list is passed to each module wait.
    /// </summary>
    public GameModulesTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// Runs after a failed test as well, when _boot may still be null. The boot is disposed first
    /// because it runs on the host's engine and keeps its files in the data folder.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// The permission and consent answers must be in the folder before the start, because the game
    /// does not start while the notification dialog is open.
    /// </summary>
    private GameBoot Boot(string buildFlag = "--development")
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", buildFlag, "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        return _boot;
    }

    [Theory]
    [InlineData("--development")]
    [InlineData("--release")]
    public void A_fresh_player_boots_the_games_installers_and_reaches_the_box(string buildFlag)
    {
        var boot = Boot(buildFlag);
        var box = StepUntilModule(boot, SceneNames.UnpackBox);

        Assert.Null(boot.Failure);
        var bridge = CoreBridge.Instance!;
        Assert.NotNull(bridge);
        // Identity, not equality, is checked: the bridge, the static profile and the container
        // must share one object, or a change made through one would be missed by the others.
        Assert.Same(bridge.AccountSettings, Brimwell.Velmo.Profile.Instance.AccountSettings);
        Assert.Same(bridge.AccountSettings, boot.Bootstrapper!.Container!.Resolve<AccountSettings>());
        Assert.IsType<CommonProfile>(bridge.Profile);
        Assert.NotNull(bridge.VelmoUIBridge.ErrorPanel);
        Assert.Same(bridge.VelmoUIBridge.ErrorPanel, NetworkUtils.ErrorPanelLoader);
        Assert.Same(bridge.BalanceManager, UI_CurrencyData.Balance);
        Assert.Equal(boot.App!.DestroyCancellationToken, bridge.AppCancellationToken);
        Assert.IsType<VelmoTransactionClassifier>(boot.Bootstrapper.Container.Resolve<IItemGroupClassifier>());
        Assert.IsType<PlimmetCrashReporter>(OrbCore.CrashReporter.Instance);
        Assert.Equal(SceneNames.UnpackBox, boot.App.SceneSelection.CurrentScene);
        Assert.Equal(SceneNames.UnpackBox, box.Scene);
        // The start's save is written in the background; waiting for the writes makes the check independent of timing.
        _host.Step(2);
        boot.Bootstrapper.Container.Resolve<ProfileService>().FlushWrites();
        Assert.True(File.Exists(_data["profiles/Account Settings.json"]), "the game's sections are saved at start");
    }

    [Fact]
    public void The_balance_manager_comes_from_its_template_and_the_remote_configuration_rewrites_its_tunables()
    {
        var boot = Boot();
        StepUntilModule(boot, SceneNames.UnpackBox);
        var balance = CoreBridge.Instance!.BalanceManager;
        // A second manager loaded from the same template, but untouched by the remote
        // configuration, supplies the expected values: a match comes from the template, a
        // difference from the rewrite.
        var template = new GameObject("expected").AddComponent<BalanceManager>();
        template.LoadTemplate(Path.Combine(AppPaths.DefaultStreamingAssetsPath, BalanceManager.TemplatePath));

        Assert.Equal(template.MaxLevel, balance.MaxLevel);
        Assert.Equal(template.CountDailyQuest, balance.CountDailyQuest);
        // Holds only while the template and the remote configuration name different coin amounts,
        // so keep them apart when editing either.
        Assert.NotEqual(template.RewardCoinAds, balance.RewardCoinAds);
        Assert.Equal(CoreBridge.Instance.VelmoRemoteConfig.AdRewardCoins, balance.RewardCoinAds);
        Assert.Same(boot.Bootstrapper!.Container!.Resolve<BalanceStorage>(), balance.Storage);
    }

    [Fact]
    public void A_finished_module_unloads_and_the_next_one_named_by_its_kind_loads()
    {
        var boot = Boot();
        var box = StepUntilModule(boot, SceneNames.UnpackBox);

        // The kind given here both ends the box and picks the scene that the next wait expects.
        box.Finish(VelmoScenesToken.Kind.LarkRoom);
        var room = StepUntilModule(boot, SceneNames.LarkRoom);

        Assert.False(box.IsAlive);
        Assert.Equal(SceneNames.LarkRoom, boot.App!.SceneSelection.CurrentScene);
        Assert.Equal(SceneNames.UnpackBox, boot.App.SceneSelection.PreviousScene);
        Assert.True(CoreBridge.Instance!.AnalyticsSettings[SceneNames.LarkRoom]);
        Assert.False(room.Token!.IsFinished);
    }

    [Fact]
    public void A_restart_from_the_app_reloader_builds_a_fresh_boot_in_the_same_process()
    {
        var boot = Boot();
        StepUntilModule(boot, SceneNames.UnpackBox);
        var firstApp = boot.App!;
        var firstBridge = CoreBridge.Instance!;
        var firstAccount = firstBridge.AccountSettings;

        boot.Bootstrapper!.Container!.Resolve<IAppReloader>().ReloadApp();
        _host.Step(3);
        // The first boot was in this scene too, so the extra condition keeps the wait from ending
        // on the old app.
        var box = StepUntilModule(boot, SceneNames.UnpackBox, () => boot.App != firstApp && boot.IsGameStarted);

        Assert.Equal(1, boot.Relaunches);
        Assert.Null(boot.Failure);
        Assert.False(firstApp.IsAlive);
        Assert.NotSame(firstBridge, CoreBridge.Instance);
        Assert.NotSame(firstAccount, CoreBridge.Instance!.AccountSettings);
        Assert.Equal(2, boot.Scenes.SceneCount);
        Assert.True(box.IsAlive);
        // The reload was served by the host boot; without one the reloader asks the engine to
        // quit, as the last test shows.
        Assert.False(_host.Engine.IsQuitRequested);
    }

    [Theory]
    [InlineData("--development")]
    [InlineData("--release")]
    public void The_static_splash_gives_way_to_the_app_splash_which_stays_until_the_first_module_is_ready(string buildFlag)
    {
        var boot = Boot(buildFlag);
        var staticShown = false;
        FrameWait.Until(_host.Engine, () =>
        {
            _host.Step();
            // Sampled after each step because the splash may be up for only part of the boot, and
            // the flag stays set once it was seen. The bootstrapper, container and view appear one
            // after another, hence the null checks.
            if (boot.Bootstrapper?.Container?.TryResolve<SystemView>()?.StaticSplash is { } early)
                staticShown |= early.State.CurrentValue == PanelLoaderState.Showing;
        }, () => boot.IsGameStarted || boot.Failure != null, "the game started", WaitBudget.OfFrames(601).OffThread(60));
        Assert.Null(boot.Failure);
        var view = boot.Bootstrapper!.Container!.Resolve<SystemView>();
        Assert.True(staticShown, "the static splash was never up");
        Assert.NotEqual(PanelLoaderState.Showing, view.StaticSplash!.State.CurrentValue);
        Assert.NotNull(view.AppSplash);
        Assert.Equal(PanelLoaderState.Showing, view.AppSplash!.State.CurrentValue);
        Assert.NotNull(view.AppSplash.Panel!.GetComponent<StaticSplash>());

        // The app splash may still be showing when the module is reached, so its end is part of
        // the wait.
        StepUntilModule(boot, SceneNames.UnpackBox, () => view.AppSplash.State.CurrentValue != PanelLoaderState.Showing);
        Assert.NotEqual(PanelLoaderState.Showing, view.AppSplash.State.CurrentValue);
        Assert.NotEqual(PanelLoaderState.Showing, view.Loading!.State.CurrentValue);
    }

    [Fact]
    public void Without_a_host_boot_the_app_reloader_quits()
    {
        // A null boot leaves the reloader nothing to relaunch, so the call ends in a quit request
        // on the engine.
        using var host = new HeadlessHost();
        new VelmoAppReloader(null).ReloadApp();
        Assert.True(host.Engine.IsQuitRequested);
    }

    private GameModule StepUntilModule(GameBoot boot, SceneNames scene, Func<bool>? also = null) =>
        ModuleSteps.StepUntil(_host, boot, _faults, scene, also);
}
