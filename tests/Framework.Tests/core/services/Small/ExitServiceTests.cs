/*
 * Drives the exit popup with back presses, taps and engine steps against a real ExitService, with
 * fakes for module history, profiles and analytics. The service takes part in back navigation only
 * once a module has loaded, so a test calls Load before it expects the popup. Results are read
 * from the popup's loader state, the recorded events and the engine's quit request.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens.Popups;
using Xunit;

namespace Velmo.Framework.Tests.core.services.Small;

public sealed class ExitServiceTests : IDisposable
{
    private readonly Modules _modules = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly Profiles _profiles;
    private readonly PopupHarness _h;
    private readonly ExitService _service;

    public ExitServiceTests()
    {
        // The harness comes first because the profiles, the native service and the exit service
        // are all built on its engine, container or navigation.
        _h = new PopupHarness();
        _profiles = new Profiles(_h.Engine);
        var device = new DeviceInfo(Path.GetTempPath(), new AppIdentity("test.velmo", "Velmo", "1.0"));
        var native = new NativeService(new CoreLogger(), device, _h.Engine);
        // A constructor cannot await, so it blocks here; the exit service then receives a native
        // service that has finished initializing.
        native.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        _service = new ExitService(_h.Container, _h.Navigation, _modules, _analytics, native, _profiles, new CoreLogger());
    }

    /// <summary>
    /// The service goes first, while the container and navigation it was given by the harness still
    /// exist.
    /// </summary>
    public void Dispose()
    {
        _service.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Gives null while the popup is missing, or present in a state other than Show, so waiting on
    /// it covers the loading and opening steps as well.
    /// </summary>
    private ExitPopup? Shown() => _h.Panel<ExitPopup>(BaseApp.ExitId).Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show ? p : null;

    private void OpenByBack()
    {
        _h.PressBack();
        _h.StepUntil(() => Shown() != null, "the exit popup shown");
    }

    [Fact]
    public void A_back_press_before_any_module_has_loaded_opens_nothing()
    {
        _h.PressBack();
        // The steps give a wrongly triggered popup time to start loading; checking right after the
        // press could pass too early.
        _h.Step(5);
        Assert.Equal(PanelLoaderState.Unloaded, _h.Panel<ExitPopup>(BaseApp.ExitId).State.CurrentValue);
        Assert.False(_service.IsSubscribed);
    }

    [Fact]
    public void Cancel_closes_the_popup_logs_cancel_and_the_next_back_press_opens_it_again()
    {
        _modules.Load();
        OpenByBack();

        _h.Tap(_h.ButtonOf(Shown()!, "Cancel"));
        _h.StepUntil(() => _analytics.Events.Count == 1, "the cancel event");
        Assert.Equal("exit_popup_shown", _analytics.Events[0].Name);
        Assert.Equal("cancel", _analytics.Events[0].Parameters["result"]);
        // Waiting for the unload makes sure the second OpenByBack is satisfied by a newly opened
        // popup and not by the first one.
        _h.StepUntil(() => _h.Panel<ExitPopup>(BaseApp.ExitId).State.CurrentValue == PanelLoaderState.Unloaded, "the popup unloaded");

        OpenByBack();
        Assert.False(_h.Engine.IsQuitRequested);
    }

    [Fact]
    public void The_back_key_on_the_open_popup_closes_it_as_cancel_instead_of_opening_a_second_one()
    {
        _modules.Load();
        OpenByBack();
        _h.PressBack();
        _h.StepUntil(() => _analytics.Events.Count == 1, "the cancel event");
        Assert.Equal("cancel", _analytics.Events[0].Parameters["result"]);
        // Two back presses led to one event, so the second press closed the popup and did not
        // start another round.
        Assert.Single(_analytics.Events);
    }

    [Fact]
    public void Quit_logs_exit_then_saves_every_profile_and_then_asks_the_engine_to_quit()
    {
        _modules.Load();
        OpenByBack();

        _h.Tap(_h.ButtonOf(Shown()!, "Quit"));
        _h.StepUntil(() => _h.Engine.IsQuitRequested, "the quit request");

        Assert.Equal("exit", Assert.Single(_analytics.Events).Parameters["result"]);
        // The fake profile service notes whether quit was already requested at each save. A single
        // false means SaveAll ran once and ran before the quit request.
        Assert.Equal([false], _profiles.QuitRequestedAtSave);
    }

    [Fact]
    public void While_another_subscriber_is_on_top_the_back_key_never_reaches_the_exit_service()
    {
        _modules.Load();
        var backs = 0;
        // This handler subscribes after the service did and so sits above it; leaving the using
        // block removes it and gives the back key back to the service.
        using (_h.Navigation.Subscribe(_ => backs++))
        {
            _h.PressBack();
            _h.Step(5);
            Assert.Equal(1, backs);
            Assert.Equal(PanelLoaderState.Unloaded, _h.Panel<ExitPopup>(BaseApp.ExitId).State.CurrentValue);
        }
        OpenByBack();
    }

    [Fact]
    public void A_screen_that_subscribed_before_the_first_module_loaded_keeps_the_back_key()
    {
        // The first module's screen starts, and subscribes, before the module reports itself loaded.
        var backs = 0;
        using (_h.Navigation.Subscribe(_ => backs++))
        {
            // The service subscribes during this call, later than the handler above, yet the press
            // below must still go to that handler.
            _modules.Load();
            _h.PressBack();
            _h.Step(5);
            Assert.Equal(1, backs);
            Assert.Equal(PanelLoaderState.Unloaded, _h.Panel<ExitPopup>(BaseApp.ExitId).State.CurrentValue);
        }
        OpenByBack();
    }

    [Fact]
    public void Only_the_first_module_load_subscribes()
    {
        _modules.Load();
        _modules.Load();
        Assert.Equal(1, _h.Navigation.Count);
    }

    private sealed class Modules : IModuleHistory
    {
        public event Action<DiContainer?>? OnModuleLoaded;

        /// <summary>
        /// The interface demands this event, but the fake has no unload to report, so the empty
        /// accessors discard handlers.
        /// </summary>
        public event Action<DiContainer?>? OnModuleUnloaded
        {
            add { }
            remove { }
        }

        /// <summary>
        /// Passes null as the container, so a handler used with this fake has to cope without one.
        /// </summary>
        public void Load() => OnModuleLoaded?.Invoke(null);

        public IEnumerable<(string Scene, float AverageLoadingTime)> GetAverageLoadingTime() => [];

        public bool IsBlurIgnoreLayerCulling(int layerMask) => false;

        public bool IsBlurIgnoreLayerCulling(string layer) => false;
    }

    private sealed class Profiles(GameEngine engine) : IProfileService
    {
        public List<bool> QuitRequestedAtSave { get; } = new();

        /// <summary>
        /// Writes nothing; it samples the quit flag at the moment of the call, which is how a test
        /// can prove the order of saving and quitting.
        /// </summary>
        public void SaveAll(bool immediately) => QuitRequestedAtSave.Add(engine.IsQuitRequested);

        public System.Threading.Tasks.Task<bool> SaveNowAsync(ProfileSection section) => System.Threading.Tasks.Task.FromResult(true);

        public System.Threading.Tasks.Task<bool> SaveAllNowAsync() => System.Threading.Tasks.Task.FromResult(true);
    }
}
