/*
 * Runs the booted game inside the test process and moves it on one frame at a time. OpenAR plays a
 * new save through the box and the room into the AR scene and returns that module; the helpers
 * then answer popups and press buttons, and BackInTheRoom checks how the module ended. A test sets
 * the camera grant before OpenAR and may change it between popups. Boot, permission bindings and
 * build type reach beyond a single test, so the constructor and Dispose clear them away.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The AR module in the real boot, headless: the room opens the AR scene, the desktop AR session places the cat,
/// and the dead ends (no AR on the device, the camera refused) say why and come back to the room.
/// </summary>
public sealed class ARModuleTests : IDisposable
{
    private readonly TempDataFolder _data = new("ar-module");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Exceptions the engine reports as unobserved gather here, and the stepping helpers fail on
    /// the first one instead of waiting out their budget.
    /// </summary>
    private readonly List<Exception> _faults = new();
    private readonly DesktopPermissionGrants _grants = new();
    /// <summary>
    /// Null until the test boots the game, so Dispose has to allow for a test that failed earlier.
    /// </summary>
    private GameBoot? _boot;
    private DiContainer? _permissions;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one of them. The prompts
    /// are answered in the save folder before a boot can read it.
    /// </summary>
    public ARModuleTests()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        // The game input lives across scene loads, one per process: one left by an earlier test's engine gets no
        // frames here, so the boot makes its own.
        if (GameInput.HasInstance) EngineObject.DestroyImmediate(GameInput.Instance.GameObject);
        _host.Engine.UnobservedException += _faults.Add;
        // A checker left by an earlier test would keep that test's permissions, and the check for
        // null before the bindings are replaced would fail.
        if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
    }

    /// <summary>
    /// The boot goes before the host whose engine it runs on, and the permission checker before the
    /// container that holds its bindings. The build type override is static, so it is cleared for
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
        _permissions?.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Usable only after the test has assigned _boot.
    /// </summary>
    private GameBoot Boot => _boot!;

    /// <summary>
    /// Resolved from the running boot's container at each use, so it too needs a booted game.
    /// </summary>
    private DesktopARDevice Device => Boot.Bootstrapper!.Container!.Resolve<DesktopARDevice>();

    // Boots a new player, opens the box, and from the room opens the AR scene.
    private GameModule OpenAR(DesktopARSupport support)
    {
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        // Finish ends the box module and names the scene to load next; the room comes up only with
        // the frames stepped further down.
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.UnpackBox).Finish(VelmoScenesToken.Kind.LarkRoom);
        // The test's grants stand in for the environment's: its container binds the companions over the game's.
        Assert.Null(PermissionChecker.TryInstance);
        _permissions = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(receiver => new DesktopPermissionActivity(_grants, receiver)));
        // No frame has run since the box was finished, so the room already finds this support when
        // it checks the device. The short delays keep the waits well inside the frame budget.
        Device.Settings = new DesktopARSettings { Support = support, CheckDelay = 0.1, InitDelay = 0.2 };
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.LarkRoom).Finish(VelmoScenesToken.Kind.ARGame);
        return ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.ARGame);
    }

    /// <summary>
    /// Checks for faults before each frame, so an exception in the game shows up as itself and not
    /// as a timeout. The text in "what" names the condition that did not come true.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, int frames = 1200) => FrameWait.Until(_host.Engine, () =>
    {
        Assert.Empty(_faults);
        _host.Step();
    }, condition, what, WaitBudget.OfFrames(frames));

    // Presses a button the way a tap does: on the engine's frames.
    private void Press(Velmo.Engine.UI.Button button)
    {
        // The post only queues the press, and the step after it gives the engine a frame to run it
        // in. The button is pressed directly, not through a screen position, so something drawn
        // over it does not get in the way.
        _host.Engine.SynchronizationContext.Post(_ => button.Press(), null);
        _host.Step();
    }

    /// <summary>
    /// Waits for the popup to show, answers it and waits until it has gone, so that calls can
    /// follow each other in the order the game asks. How a refusal is given depends on the popup's
    /// type.
    /// </summary>
    private void Answer<T>(IPanel<T>? loader, bool ok) where T : ARPermissionPopup
    {
        Assert.NotNull(loader);
        // The loader has no panel until the popup is first needed, so the pattern tests for null
        // before it reads the state.
        StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, typeof(T).Name + " shows");
        var popup = loader.Panel!;
        if (ok) Press(((UiButton)popup.OkButton!).Button);
        else if (popup is ARPermissionSettingsPopup settings) Press(((UiButton)settings.NoButton!).Button);
        else
        {
            // The first and second popups have no way to decline: the back key answers as their button does.
            _host.Engine.SynchronizationContext.Post(_ => popup.HideByCloseButton(), null);
            _host.Step();
        }
        // A closed popup may be destroyed instead of hidden. IsAlive is tested first so that the
        // state of a destroyed one is not read.
        StepUntil(() => !popup.IsAlive || popup.State.CurrentValue == Panel.PanelState.Hide, typeof(T).Name + " hides");
    }

    /// <summary>
    /// Returns the title of the message and closes it with OK. The title is read before the press,
    /// while the panel is surely still there.
    /// </summary>
    private string AnswerMessage()
    {
        var loader = Boot.Bootstrapper!.Container!.ResolveId<IPanel<InfoPanel>>(BaseApp.InfoPanelId);
        StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the message shows");
        var title = loader.Panel!.Title!.Text;
        Press(((UiButton)loader.Panel.OkButton!).Button);
        return title;
    }

    /// <summary>
    /// Waits for the warning itself, so the caller needs only the AR screen and not the moment at
    /// which the warning appears.
    /// </summary>
    private void CloseWarning(ARScreen screen)
    {
        StepUntil(() => screen.InfoPopover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the AR warning shows");
        var popover = screen.InfoPopover!;
        Assert.Equal("Be aware of your surroundings while playing in AR.", popover.Text!.Text);
        Press(((UiButton)popover.OkButton!).Button);
        StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the AR warning closes");
    }

    /// <summary>
    /// Takes the module that OpenAR returned. Its token must carry the room as the result together
    /// with the loading hint, and the module must be gone by the time the room plays.
    /// </summary>
    private GameModule BackInTheRoom(GameModule ar)
    {
        var room = ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.LarkRoom);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, ar.Token!.Result);
        Assert.Equal(ARControllerLoader.NextLoadingHint, ar.Token.NextHint);
        Assert.False(ar.IsAlive);
        return room;
    }

    [Fact]
    public void With_the_camera_the_ar_scene_places_the_cat_and_its_back_button_returns_to_the_room()
    {
        // Set before the scene opens, so the permission popups do not come up in this test.
        _grants[DesktopPermission.Camera] = DesktopGrant.Granted;
        var ar = OpenAR(DesktopARSupport.Supported);
        Assert.IsType<ARGameModule>(ar);

        // A new player's intro is not over: the scanner button places the cat.
        StepUntil(() => SceneManager.Current!.FindFirstObjectOfType<ARScreen>() != null, "the AR screen shows");
        var screen = SceneManager.Current!.FindFirstObjectOfType<ARScreen>()!;
        // The scene's hints were injected the boot's view of the game: they read the booted cat.
        var hints = SceneManager.Current!.FindFirstObjectOfType<ARHintManager>(includeInactive: true)!;
        Assert.NotNull(hints.GetAvailableHintsList());
        // The AR warning comes in the game's info popover, over the scene, until the player presses its OK.
        StepUntil(() => screen.InfoPopover is { } w && w.State.CurrentValue == Panel.PanelState.Show, "the AR warning shows");
        var warning = screen.InfoPopover!;
        // The screen has to use the game's shared popover and not one of its own, hence the check
        // for the same object.
        Assert.Same(CoreBridge.Instance!.VelmoUIBridge.InfoPopover!.Panel, warning);
        Assert.Equal("Be aware of your surroundings while playing in AR.", warning.Text!.Text);
        Press(((UiButton)warning.OkButton!).Button);
        StepUntil(() => !warning.IsAlive || warning.State.CurrentValue == Panel.PanelState.Hide, "the AR warning is closed");
        // Sixty frames with the warning closed and still no anchor show that the cat is not placed
        // by itself, only after the scanner button.
        _host.Step(60);
        Assert.Null(((ARController)SceneTracker()!).Anchor);
        Press(screen.ScannerButton!);
        StepUntil(() => (SceneTracker() as ARController)?.Anchor != null, "the cat is anchored on the desktop session's floor");
        var tracker = (ARController)SceneTracker()!;
        Assert.Equal(ARController.CloudAnchorName, tracker.Anchor!.Name);
        // The desktop session's floor lies at height zero, so the anchor may be off by a hundredth
        // at most.
        Assert.InRange(tracker.Anchor.Transform.Position.Y, -0.01f, 0.01f);
        Assert.True(CoreBridge.Instance!.AccountSettings.IsARGame.Value);

        // A finger dragged to the right beside the cat turns it through the game input, against the finger.
        StepUntil(() => !tracker.IsSearchingTrack && GameCameraController.Instance!.IsAnimalPlaced, "the search is over");
        _host.Step(20);
        var engine = _host.Engine;
        var at = new System.Numerics.Vector2(engine.ScreenWidth * 0.08f, engine.ScreenHeight * 0.26f);
        engine.Input.Enqueue(InputEvent.PointerMove(at));
        engine.Input.Enqueue(InputEvent.PointerDown(at));
        // A frame between the press and the first move lets the camera controller take the press
        // as the start of a turning drag.
        _host.Step();
        Assert.True(GameCameraController.Instance!.IsRotating, "no turning drag; under the finger: " + GameInput.Instance.CursorCollider?.Name);
        // Thirty moves of 6 pixels, one per frame, carry the finger 180 pixels to the right as a
        // steady drag and not as a single jump.
        for (var i = 0; i < 30; i++)
        {
            at += new System.Numerics.Vector2(6, 0);
            engine.Input.Enqueue(InputEvent.PointerMove(at));
            _host.Step();
        }
        engine.Input.Enqueue(InputEvent.PointerUp(at));
        _host.Step();
        Assert.False(GameCameraController.Instance.IsRotating);
        // The finger went right, so the angle has to be negative; the limit of -20 also rules out
        // a turn too small to matter.
        Assert.True(GameCameraController.Instance.RotationAngle < -20f, "the cat turned " + GameCameraController.Instance.RotationAngle);

        Press(screen.ARButton!);

        BackInTheRoom(ar);
        Assert.False(CoreBridge.Instance.AccountSettings.IsARGame.Value);
        // The room's own tracker took over.
        Assert.IsType<FakeKudanController>(SceneTracker());
    }

    /// <summary>
    /// NeedsInstall counts as able to run AR, so the button shows for it as well. The test stops in
    /// the room and therefore does the first steps of OpenAR itself.
    /// </summary>
    [Theory]
    [InlineData(DesktopARSupport.Supported, true)]
    [InlineData(DesktopARSupport.NeedsInstall, true)]
    [InlineData(DesktopARSupport.Unsupported, false)]
    public void The_rooms_ar_button_shows_only_where_the_device_runs_ar_or_can_install_it(DesktopARSupport support, bool shown)
    {
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.UnpackBox).Finish(VelmoScenesToken.Kind.LarkRoom);
        // The test's grants stand in for the environment's: its container binds the companions over the game's.
        Assert.Null(PermissionChecker.TryInstance);
        _permissions = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(receiver => new DesktopPermissionActivity(_grants, receiver)));
        Device.Settings = new DesktopARSettings { Support = support, CheckDelay = 0.1 };
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.LarkRoom);
        var screen = SceneManager.Current!.FindFirstObjectOfType<MainScreen>()!;
        // The state passes through None and CheckingAvailability before the answer is known;
        // looking at the button sooner would test its state before the check.
        StepUntil(() => Device.State is not (ARSessionState.None or ARSessionState.CheckingAvailability), "the room checked the device");
        // A few more frames let the screen take over the result.
        _host.Step(3);

        Assert.Equal(shown, screen.ARMainScreenButton!.GameObject.ActiveSelf);
        Assert.Equal(shown, screen.IsArSupported);
    }

    [Fact]
    public void The_ar_warning_shows_the_ar_not_supported_popover()
    {
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.UnpackBox).Finish(VelmoScenesToken.Kind.LarkRoom);
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.LarkRoom);
        var loader = Boot.Bootstrapper!.Container!.Resolve<IPanel<ArCoreErrorPopover>>();

        // Posted so that the call runs on the engine's frames, like a press. The popover expected
        // here is the AR error one, not the info popover that carries the warning inside the AR
        // scene.
        _host.Engine.SynchronizationContext.Post(_ => MainScreen.ShowARWarning(), null);

        StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the AR warning shows");
    }

    [Fact]
    public void In_ar_a_need_button_opens_the_care_items_around_the_placed_cat_and_an_item_queues_its_care()
    {
        // With the camera granted and AR supported, the scene opens without a popup that would
        // have to be answered first.
        _grants[DesktopPermission.Camera] = DesktopGrant.Granted;
        OpenAR(DesktopARSupport.Supported);
        StepUntil(() => SceneManager.Current!.FindFirstObjectOfType<ARScreen>() != null, "the AR screen shows");
        var screen = SceneManager.Current!.FindFirstObjectOfType<ARScreen>()!;
        _host.Step(60);
        Press(screen.ScannerButton!);
        StepUntil(() => (SceneTracker() as ARController)?.Anchor != null, "the cat is anchored");
        var tracker = (ARController)SceneTracker()!;
        StepUntil(() => !tracker.IsSearchingTrack && GameCameraController.Instance!.IsAnimalPlaced, "the search is over");
        CloseWarning(screen);

        var hud = UIManager.Instance;
        var panel = Assert.IsType<HappinessPanel>(hud.HappinessPanel);
        Assert.NotNull(hud.HappinessAction);
        var food = hud.ScreenButton(UIManager.ButtonType.Food)!;
        Assert.NotNull(food.HappinessButton);
        Press(food.Button!);
        // The panel can be open before its item buttons exist, so both are waited for.
        StepUntil(() => panel.IsOpen && panel.ShownItemButtons.Count > 0, "the care-item panel opens");
        _host.Step(30);

        // The items stand round the placed cat, and their buttons follow them on the screen.
        var cat = MainManager.Instance.PlayerAnimal!;
        // Items hang under the cat's Root where it has one, otherwise under its own transform.
        var root = cat.Root ?? cat.Transform;
        var camera = tracker.ARCamera!;
        Assert.NotEmpty(panel.ShownItemTransforms);
        foreach (var item in panel.ShownItemTransforms.Values)
        {
            Assert.True(item.IsChildOf(root), item.Name + " does not hang under the cat");
            // The lower bound catches an item left at the cat's own origin, the upper one an item
            // placed too far off to belong to the cat.
            Assert.InRange(System.Numerics.Vector3.Distance(item.Position, root.Position), 0.01f, 1.5f);
        }
        // Buttons and item transforms share their index, which pairs each button with its item.
        // The item's position, projected through the AR camera, has to fall within the screen.
        foreach (var (index, button) in panel.ShownItemButtons)
        {
            var expected = camera.WorldToScreenPoint(panel.ShownItemTransforms[index].Position);
            Assert.InRange(expected.X, 0, _host.Engine.ScreenWidth);
            Assert.InRange(expected.Y, 0, _host.Engine.ScreenHeight);
            Assert.True(button.GameObject.ActiveInHierarchy, "an item button is hidden");
        }
        Assert.True(ProfileParams.Instance.IsHappinessOpen);

        // The free usual food is used at once: the panel closes and the cat's care task is queued.
        var usual = panel.ShownItemButtons.Values.First(b => b.Info is { IsUsual: true });
        _host.Engine.SynchronizationContext.Post(_ => usual.Click(), null);
        // The task is queued first, and the panel and the widget follow in later frames, so each
        // gets its own wait.
        StepUntil(() => MainManager.Instance.AnimalManager.Tasks.Count > 0, "the care task is queued");
        Assert.Equal(AnimalBehaviourType.HappinesFeed, MainManager.Instance.AnimalManager.Tasks[0].Category);
        StepUntil(() => !panel.IsOpen, "the panel closes");
        var action = Assert.IsType<HappinessAction>(hud.HappinessAction);
        StepUntil(() => action.Task != null, "the running-action widget shows the task");
        // The helpers look for faults before a frame, so one raised by the very last frame is
        // caught only here.
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_device_without_ar_says_so_and_returns_to_the_room()
    {
        // The camera is granted so that the missing AR support is the only thing that can send the
        // player back.
        _grants[DesktopPermission.Camera] = DesktopGrant.Granted;
        var ar = OpenAR(DesktopARSupport.Unsupported);

        // The message has to be answered first; the room is expected only after its OK.
        Assert.Equal("AR is not available", AnswerMessage());

        BackInTheRoom(ar);
        Assert.Equal(ARSessionState.Unsupported, Device.State);
    }

    /// <summary>
    /// The popups come in this order: first, second, second again, settings. While the grant is
    /// Denied, each OK leads to another question; once it is NotAvailable, the next answer brings
    /// the settings popup, and No there ends the scene.
    /// </summary>
    [Fact]
    public void A_refused_camera_is_asked_for_again_until_the_system_stops_asking_and_the_settings_popup_declined_returns_to_the_room()
    {
        _grants[DesktopPermission.Camera] = DesktopGrant.Denied;
        var ar = OpenAR(DesktopARSupport.Supported);
        var ui = CoreBridge.Instance!.VelmoUIBridge;

        Answer(ui.ARPermissionFirstPopup, ok: true);
        Answer(ui.ARPermissionSecondPopup, ok: true);
        // The back key on the second popup asks again too; by then the system no longer shows its prompt.
        StepUntil(() => ui.ARPermissionSecondPopup!.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the second popup again");
        // Changed while the second popup is still open, so the request that follows its closing
        // already meets the new grant.
        _grants[DesktopPermission.Camera] = DesktopGrant.NotAvailable;
        Answer(ui.ARPermissionSecondPopup, ok: false);
        Answer(ui.ARPermissionSettingsPopup, ok: false);

        BackInTheRoom(ar);
    }

    [Fact]
    public void Closing_the_settings_popup_returns_to_the_room_at_once()
    {
        // No grant is set in this test, and with that default the settings popup follows the first
        // one directly, without the second.
        var ar = OpenAR(DesktopARSupport.Supported);
        var ui = CoreBridge.Instance!.VelmoUIBridge;

        Answer(ui.ARPermissionFirstPopup, ok: true);
        Answer(ui.ARPermissionSettingsPopup, ok: false);

        BackInTheRoom(ar);
    }

    /// <summary>
    /// The container is complete once the box is up, so there is no need to go on to the room.
    /// HasBinding asks about the registration without creating the panel, which also works for the
    /// release build.
    /// </summary>
    [Theory]
    [InlineData("--development", true)]
    [InlineData("--release", false)]
    public void Only_a_development_build_registers_the_ar_light_panel(string buildFlag, bool registered)
    {
        var options = AppOptions.Parse(["--headless", buildFlag, "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, Boot, _faults, SceneNames.UnpackBox);
        var container = Boot.Bootstrapper!.Container!;

        Assert.Equal(registered, container.HasBinding<ARLightPanel>());
        if (!registered) return;
        var panel = container.Resolve<ARLightPanel>();
        // Two resolves must give the same object, so the panel is shared and not made anew for
        // each request.
        Assert.Same(panel, container.Resolve<ARLightPanel>());
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.NotNull(panel.RotationSlider);
    }

    /// <summary>
    /// Looked up at each call because the tracker changes with the scene: an ARController in AR, a
    /// FakeKudanController in the room. It may be null, so waits use a conditional cast.
    /// </summary>
    private static IARController? SceneTracker() => CoreBridge.Instance!.DiContainer.Resolve<IMainManager>().ARController;
}
