/*
 * Checks which answer each permission request gives, which system dialogs it opens and which
 * analytics events it logs. Setup builds a harness, a set of desktop grants, a manual clock, a
 * fake game and a manager injected with that game. A test starts a request, steps the harness
 * where the answer arrives on a later frame, then compares Answers, Calls() and Events. Calls()
 * reads a log file in the harness folder, so the calls must be read before Setup is disposed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.data.resources;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Services.Permissions;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they touch
/// process-wide state such as PermissionManager.Instance and the engine bindings.
/// </summary>
[Collection(ManagersCollection.Name)]
public sealed class PermissionManagerTests
{
    /// <summary>
    /// Owns everything one test needs. Its arguments are the grants at the start, with storage the
    /// only one granted by default.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        private readonly DiContainer _bound;

        public Setup(DesktopGrant camera = DesktopGrant.NotAvailable, DesktopGrant storage = DesktopGrant.Granted,
            DesktopGrant location = DesktopGrant.NotAvailable, DesktopGrant settings = DesktopGrant.NotAvailable)
        {
            // Comes first because the call log below lives in the harness folder.
            H = new EngineHarness("permissions");
            Grants[DesktopPermission.Camera] = camera;
            Grants[DesktopPermission.Storage] = storage;
            Grants[DesktopPermission.Location] = location;
            Grants[DesktopPermission.LocationSettings] = settings;
            var calls = H.Folder["calls.jsonl"];
            CallLog = calls;
            // Replaces the permission activities until Dispose. It is bound before the manager is
            // created, so the manager's requests reach the simulated desktop activity.
            _bound = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(receiver => new DesktopPermissionActivity(Grants, receiver, null, calls)));
            Clock = new ManualClock(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc));
            Game = new FakePermissionGame(MiscSettings, Clock) { Level = 7 };
            // Looks up PopupAnswer at the time of the call, so a test can assign it after
            // construction. The count rises before the answer, so closed and cancelled popups are
            // counted too.
            Game.OnFirstPopup = _ =>
            {
                PopupsShown++;
                return PopupAnswer();
            };
            Manager = new PermissionManager();
            // Needed only for injection; the manager keeps the game it was given after this
            // container is disposed.
            using var container = new DiContainer();
            container.Bind<IPermissionGame>().FromInstance(Game);
            container.Inject(Manager);
        }

        public EngineHarness H { get; }
        public DesktopPermissionGrants Grants { get; } = new();
        public string CallLog { get; }
        public ManualClock Clock { get; }
        public DateTime Install { get => Game.Install; set => Game.Install = value; }
        public FakePermissionGame Game { get; }
        /// <summary>
        /// Flattens each event to its name, a colon and its parameters, for example
        /// "CameraAccess:Yes_No=True,CatLevel=7,DaysSinceInstall=1". The expected strings in the
        /// tests use this form, including the order of the parameters.
        /// </summary>
        public List<string> Events => Game.Sent.Select(e => e.Name + ":" + string.Join(",", e.GetParams().Select(p => p.Key + "=" + p.Value))).ToList();
        /// <summary>
        /// This initializer runs before the constructor body, which passes the settings to the fake
        /// game.
        /// </summary>
        public MiscSettings MiscSettings { get; } = new(new Data.Profile.LegacyStoreFake());
        public PermissionManager Manager { get; }
        public List<bool> Answers { get; } = new();
        public int PopupsShown { get; private set; }
        public Func<Task<Popup.Result>> PopupAnswer { get; set; } = () => Task.FromResult(Popup.Result.Ok);

        public void Answer(bool value) => Answers.Add(value);

        /// <summary>
        /// Splitting a line at its quotes puts the second quoted string at index 3: {"a":"b"}
        /// splits into {, a, :, b and }. The filter keeps the dialog requests and the settings
        /// check and drops other logged calls. If nothing was logged the file does not exist, and
        /// the result is empty.
        /// </summary>
        public string[] Calls() => System.IO.File.Exists(CallLog)
            ? System.IO.File.ReadAllLines(CallLog).Select(l => l.Split('"')[3]).Where(c => c.StartsWith("Ask", StringComparison.Ordinal) || c == "CheckLocationSettings").ToArray()
            : Array.Empty<string>();

        public void Dispose()
        {
            Manager.DeInit();
            // Checks TryInstance first, so the checker is freed only when a test has brought one
            // into being.
            if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
            _bound.Dispose();
            H.Dispose();
        }
    }

    /// <summary>
    /// Granted answers without popup or dialog. A first request otherwise shows the popup: Close
    /// ends it with no event, while Ok goes on to the system dialog even for NotAvailable. When the
    /// camera was asked about before, the popup is skipped; Denied then opens the dialog again, but
    /// NotAvailable is refused without one.
    /// </summary>
    [Theory]
    [InlineData(DesktopGrant.Granted, false, Popup.Result.Ok, true, 0, "", "CameraAccess:Yes_No=True,CatLevel=7,DaysSinceInstall=1")]
    [InlineData(DesktopGrant.Denied, false, Popup.Result.Close, false, 1, "", "")]
    [InlineData(DesktopGrant.Denied, false, Popup.Result.Ok, false, 1, "AskVideoPermission", "CameraPermission:Result=Not Allowed|CameraAccess:Yes_No=False,CatLevel=7,DaysSinceInstall=1")]
    [InlineData(DesktopGrant.NotAvailable, false, Popup.Result.Ok, false, 1, "AskVideoPermission", "CameraPermission:Result=Not Allowed|CameraAccess:Yes_No=False,CatLevel=7,DaysSinceInstall=1")]
    [InlineData(DesktopGrant.Denied, true, Popup.Result.Ok, false, 0, "AskVideoPermission", "CameraPermission:Result=Not Allowed|CameraAccess:Yes_No=False,CatLevel=7,DaysSinceInstall=1")]
    [InlineData(DesktopGrant.NotAvailable, true, Popup.Result.Ok, false, 0, "", "CameraAccess:Yes_No=False,CatLevel=7,DaysSinceInstall=1")]
    public void EveryCameraBranchEndsInTheCallback(DesktopGrant grant, bool askedBefore, Popup.Result popup, bool answer,
        int popups, string asks, string events)
    {
        using var s = new Setup(camera: grant);
        s.MiscSettings.IsCameraPermissionAsked.Value = askedBefore;
        s.PopupAnswer = () => Task.FromResult(popup);

        var task = s.Manager.CheckCamera(s.Answer, CancellationToken.None);
        // The system's answer comes through the engine on a later frame, so the request is given
        // frames to finish before its task is examined.
        s.H.Step(2);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { answer }, s.Answers);
        Assert.Equal(popups, s.PopupsShown);
        // An empty string stands for no calls. It is handled apart because splitting it would give
        // one empty entry and not an empty array.
        Assert.Equal(asks.Length == 0 ? Array.Empty<string>() : asks.Split('|'), s.Calls());
        Assert.Equal(events.Length == 0 ? Array.Empty<string>() : events.Split('|'), s.Events);
        // The flag records that the system dialog was opened. A closed popup or an existing grant
        // leaves it unset.
        Assert.Equal(askedBefore || asks.Length > 0, s.MiscSettings.IsCameraPermissionAsked.Value);
    }

    [Fact]
    public void AClosedPopupLeavesTheCameraUnaskedSoTheNextRequestExplainsAgain()
    {
        using var s = new Setup(camera: DesktopGrant.Denied);
        s.PopupAnswer = () => Task.FromResult(Popup.Result.Close);

        _ = s.Manager.CheckCamera(s.Answer, CancellationToken.None);
        // No frame is stepped in between: the popup's task is already complete, so the first
        // request ends within its own call.
        _ = s.Manager.CheckCamera(s.Answer, CancellationToken.None);

        Assert.Equal(2, s.PopupsShown);
        Assert.Equal(new[] { false, false }, s.Answers);
        Assert.False(s.MiscSettings.IsCameraPermissionAsked.Value);
    }

    [Fact]
    public void ACancelledPopupAnswersFalseAndFaultsTheRequest()
    {
        using var s = new Setup(camera: DesktopGrant.Denied);
        using var cts = new CancellationTokenSource();
        var popup = new TaskCompletionSource<Popup.Result>();
        s.PopupAnswer = () => popup.Task;

        var task = s.Manager.CheckCamera(s.Answer, cts.Token);
        // Cancels the popup's own task while the request is awaiting it.
        popup.SetCanceled(cts.Token);
        s.H.Step();

        Assert.True(task.IsCanceled);
        // The callback still receives its false answer although the task ends as cancelled, so a
        // caller relying on the callback is not left waiting.
        Assert.Equal(new[] { false }, s.Answers);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void OnlyTheSecondOfTwoWaitingRequestsIsAnswered()
    {
        using var s = new Setup(camera: DesktopGrant.Granted);
        s.MiscSettings.IsCameraPermissionAsked.Value = true;
        var first = new List<bool>();
        // Denied together with the asked flag leads straight to the system dialog, whose answer
        // comes later. The first request is therefore still waiting when the second one takes over
        // the callback.
        s.Grants[DesktopPermission.Camera] = DesktopGrant.Denied;

        _ = s.Manager.CheckCamera(first.Add, CancellationToken.None);
        _ = s.Manager.CheckCamera(s.Answer, CancellationToken.None);
        s.H.Step(2);

        Assert.Empty(first);
        Assert.Equal(new[] { false }, s.Answers);
    }

    [Fact]
    public void AGrantMarksTheRefusalToBeExplainedAndCountsDaysSinceInstall()
    {
        using var s = new Setup(camera: DesktopGrant.Granted);
        // An install 3.5 days back is logged as day 4, and one at the current moment as day 1 in
        // the other camera tests; both fit whole days plus one.
        s.Install = s.Clock.Now.AddDays(-3.5);

        _ = s.Manager.CheckCamera(s.Answer, CancellationToken.None);

        Assert.True(s.MiscSettings.IsNeedShowCameraPermissionDenial.Value);
        Assert.Equal(new[] { "CameraAccess:Yes_No=True,CatLevel=7,DaysSinceInstall=4" }, s.Events);
    }

    /// <summary>
    /// Unlike the camera, a denied photo permission that was never asked about is refused without a
    /// dialog. Only Denied with the asked flag set opens the dialog and logs its result;
    /// NotAvailable is refused silently.
    /// </summary>
    [Theory]
    [InlineData(DesktopGrant.Granted, false, true, "", "")]
    [InlineData(DesktopGrant.Denied, false, false, "", "")]
    [InlineData(DesktopGrant.Denied, true, false, "AskPhotoPermission", "PhotosAccessPermission:Result=Not Allowed")]
    [InlineData(DesktopGrant.NotAvailable, true, false, "", "")]
    public void EveryPhotoBranchEndsInTheCallback(DesktopGrant grant, bool askedBefore, bool answer, string asks, string events)
    {
        using var s = new Setup(storage: grant);
        s.MiscSettings.IsPhotoPermissionAsked.Value = askedBefore;
        s.MiscSettings.IsNeedShowPhotoPermissionDenial.Value = true;

        s.Manager.CheckPhoto(s.Answer);
        s.H.Step(2);

        Assert.Equal(new[] { answer }, s.Answers);
        Assert.Equal(asks.Length == 0 ? Array.Empty<string>() : new[] { asks }, s.Calls());
        Assert.Equal(events.Length == 0 ? Array.Empty<string>() : new[] { events }, s.Events);
    }

    /// <summary>
    /// Without the location permission the device's location settings are not looked at, even when
    /// they are on. With it, the settings decide the answer.
    /// </summary>
    [Theory]
    [InlineData(DesktopGrant.NotAvailable, DesktopGrant.Granted, false, "")]
    [InlineData(DesktopGrant.Granted, DesktopGrant.Granted, true, "CheckLocationSettings")]
    [InlineData(DesktopGrant.Granted, DesktopGrant.Denied, false, "CheckLocationSettings")]
    public void EveryLocationBranchEndsInTheCallback(DesktopGrant location, DesktopGrant settings, bool answer, string asks)
    {
        using var s = new Setup(location: location, settings: settings);

        s.Manager.CheckLocation(s.Answer);
        s.H.Step(2);

        Assert.Equal(new[] { answer }, s.Answers);
        Assert.Equal(asks.Length == 0 ? Array.Empty<string>() : new[] { asks }, s.Calls());
    }

    [Fact]
    public void ARefusedLocationDialogAnswersFalseOnce()
    {
        using var s = new Setup(location: DesktopGrant.Granted, settings: DesktopGrant.Granted);
        s.Manager.CheckLocation(s.Answer);

        // The refusal arrives before any frame is stepped, while the settings check, which would
        // give true, is still outstanding. The later result must not add a second answer.
        s.Manager.OnLocationPermissionGained(false);
        s.H.Step(2);

        Assert.Equal(new[] { false }, s.Answers);
    }

    [Fact]
    public void PremiumCameraRequestAsksTheSystemWithoutThePopup()
    {
        using var s = new Setup(camera: DesktopGrant.Denied);

        s.Manager.CheckCameraPremium(s.Answer);
        s.H.Step(2);

        Assert.Equal(0, s.PopupsShown);
        Assert.Equal(new[] { "AskVideoPermission" }, s.Calls());
        Assert.Equal(new[] { false }, s.Answers);
        // The refusal just received does not rule out asking for the camera again.
        Assert.True(s.Manager.IsCanReaskCameraPermission());
    }

    /// <summary>
    /// Either condition ends the explanations: the params flag does so even at a count of 0, and a
    /// count of 5 does so under the fake game's default limit.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(5, false, true)]
    public void CustomAttExplanationStopsAtItsLimit(int shown, bool paramsSay, bool max)
    {
        using var s = new Setup();
        s.MiscSettings.CountShowCustomATTPermission.Value = shown;
        s.Game.ParamsShowCustomAtt = paramsSay;

        Assert.Equal(max, s.Manager.IsMaxShowCustomAtt());
        Assert.Equal(!max, s.Manager.IsNeedShowCustomAttPermission());
        Assert.True(s.Manager.IsShowAttPermission());
        Assert.False(s.Manager.IsNeedShowSystemAttPermission());
    }

    [Fact]
    public void A_container_without_the_permission_view_fails_to_inject_the_manager_naming_it()
    {
        using var container = new DiContainer();
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(new PermissionManager()));
        // Searches the full exception text, which includes inner exceptions, so the name is found
        // even if the container wraps the error.
        Assert.Contains(nameof(IPermissionGame), error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_hook_hands_the_containers_view_to_the_process_wide_manager()
    {
        using var s = new Setup(camera: DesktopGrant.Granted);
        // The instance is shared by the whole process, so a view it already held is remembered
        // here and handed back in the finally block.
        var saved = PermissionManager.Instance.BoundGame;
        try
        {
            using var container = new DiContainer();
            container.Bind<IPermissionGame>().FromInstance(s.Game);
            new PermissionManagerHook(container).Initialize();
            Assert.Same(s.Game, PermissionManager.Instance.BoundGame);
            PermissionManager.Instance.CheckCameraPremium(s.Answer);
            // No frame is stepped: an existing grant is answered within the call.
            Assert.Equal(new[] { true }, s.Answers);
            Assert.Equal(new[] { "CameraAccess:Yes_No=True,CatLevel=7,DaysSinceInstall=1" }, s.Events);
        }
        finally
        {
            if (saved != null) PermissionManager.Instance.Construct(saved);
        }
    }
}
