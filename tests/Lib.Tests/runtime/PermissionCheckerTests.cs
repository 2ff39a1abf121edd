/*
 * Checks how PermissionChecker turns property reads, requests and platform messages into calls on
 * an IPermissionActivity and into events. The constructor binds a factory that hands out the
 * recording FakeActivity, and the checker takes its activity from whichever factory is bound when
 * Instance is first read. Tests that need another factory therefore dispose the binding and bind
 * again before that read. Messages enter through the checker's IPermissionMessageReceiver side,
 * and Dispose frees the checker before the binding and the engine it lives on.
 */
using System;
using System.Collections.Generic;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>
/// The checker is reached through a static instance, so these tests must not overlap with others in
/// the collection.
/// </summary>
[Collection(CoreServicesCollection.Name)]
public sealed class PermissionCheckerTests : IDisposable
{
    private readonly ObjectWorld _world = new();
    private readonly FakeActivity _activity = new();
    /// <summary>
    /// Tests that bind their own factory store the new binding here, so that Dispose releases the
    /// current one. A test that merely drops the binding leaves the old container here, and it is
    /// then disposed twice.
    /// </summary>
    private Velmo.Engine.DiContainer _bound;

    public PermissionCheckerTests() => _bound = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(_ => _activity));

    public void Dispose()
    {
        // TryInstance can be null, for example after the test in which creation fails; reading
        // Instance here would try to create a checker just to free it.
        if (PermissionChecker.TryInstance != null)
        {
            PermissionChecker.FreeInstance();
        }

        _bound.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void AGameThatBindsNoPermissionCompanionsFailsAtTheFirstReadNamingThem()
    {
        // Has to happen before the first read of Instance, since that read is what looks for the
        // factory.
        _bound.Dispose();

        var error = Assert.ThrowsAny<Exception>(() => PermissionChecker.Instance);

        Assert.Contains(nameof(IPermissionActivities), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCheckerTakesOneCompanionOfTheBoundFactoryForItself()
    {
        // Captured from the factory call, to show that the checker passes itself as the receiver
        // of its activity's messages.
        IPermissionMessageReceiver? receiver = null;
        var activities = new FakePermissionActivities(r =>
        {
            receiver = r;
            return _activity;
        });
        _bound.Dispose();
        _bound = EngineBindings.Use<IPermissionActivities>(activities);

        var checker = PermissionChecker.Instance;
        // Two different permissions are read so that a checker creating an activity per question
        // would push Created above 1.
        _ = checker.IsCameraPermission;
        _ = checker.IsObbPermission;

        Assert.Equal(1, activities.Created);
        Assert.Same(checker, receiver);
    }

    [Fact]
    public void LivesOnTheObjectTheAndroidSideAddresses()
    {
        // The name is written out in full, not built from the class name, so renaming the class
        // fails here instead of silently changing the address.
        Assert.Equal("SingletonGameObject_PermissionChecker", PermissionChecker.Instance.GameObject.Name);
    }

    /// <summary>
    /// The expected result is "not granted and not reask". A granted permission is settled by the
    /// first question; a refused one needs the second, whose answer is inverted: reask true gives
    /// undefined false, and reask false gives undefined true.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, new[] { "IsVideoPermission" })]
    [InlineData(false, true, false, new[] { "IsVideoPermission", "IsVideoPermissionUndefined" })]
    [InlineData(false, false, true, new[] { "IsVideoPermission", "IsVideoPermissionUndefined" })]
    public void CameraUndefinedAsksTheSecondQuestionOnlyWhenRefused(bool granted, bool reask, bool undefined, string[] calls)
    {
        _activity.Granted = granted;
        _activity.Reask = reask;
        var checker = PermissionChecker.Instance;
        // Drops calls recorded while the checker was being created, so that the comparison covers
        // this property read alone.
        _activity.Calls.Clear();

        Assert.Equal(undefined, checker.IsCameraPermissionUndefined);
        Assert.Equal(calls, _activity.Calls);
    }

    [Fact]
    public void LocationAndObbUndefinedFollowTheSameRule()
    {
        _activity.Granted = false;
        _activity.Reask = false;
        var checker = PermissionChecker.Instance;
        Assert.True(checker.IsGeoLocationPermissionUndefined);
        Assert.True(checker.IsObbPermissionUndefined);
        Assert.True(checker.IsPhotoPermissionUndefined);
        // Flipping the answer on the same checker shows that the result is asked for again on each
        // read, not remembered.
        _activity.Reask = true;
        Assert.False(checker.IsGeoLocationPermissionUndefined);
    }

    /// <summary>
    /// The message strings are matched as spelled, and their forms differ: camera and notification
    /// use "Permission", photo, obb and location use "Permissions", and the settings pair ends in
    /// "Allow" and "Deny". For notificationUndefined the value is true when the message says
    /// Undefined.
    /// </summary>
    [Theory]
    [InlineData("OnCameraPermissionAllowed", "camera", true)]
    [InlineData("OnCameraPermissionDenied", "camera", false)]
    [InlineData("OnNotificationPermissionDefined", "notificationUndefined", false)]
    [InlineData("OnNotificationPermissionUndefined", "notificationUndefined", true)]
    [InlineData("OnNotificationPermissionAllowed", "notification", true)]
    [InlineData("OnNotificationPermissionDenied", "notification", false)]
    [InlineData("OnPhotoPermissionsAllowed", "photo", true)]
    [InlineData("OnPhotoPermissionsDenied", "photo", false)]
    [InlineData("OnObbPermissionsAllowed", "obb", true)]
    [InlineData("OnObbPermissionsDenied", "obb", false)]
    [InlineData("OnLocationPermissionsAllowed", "location", true)]
    [InlineData("OnLocationPermissionsDenied", "location", false)]
    [InlineData("OnLocationSettingsAllow", "settings", true)]
    [InlineData("OnLocationSettingsDeny", "settings", false)]
    public void MessagesRaiseTheirEvents(string message, string eventName, bool value)
    {
        var checker = PermissionChecker.Instance;
        var raised = new List<(string, bool)>();
        // The handlers cover the other events too, so a message that raises a wrong or an
        // additional event makes the list differ from the single expected pair.
        checker.EventCameraPermissionGained += v => raised.Add(("camera", v));
        checker.EventNotificationPermissionUndefined += v => raised.Add(("notificationUndefined", v));
        checker.EventNotificationPermissionGained += v => raised.Add(("notification", v));
        checker.EventPhotoPermissionGained += v => raised.Add(("photo", v));
        checker.EventObbPermissionGained += v => raised.Add(("obb", v));
        checker.EventLocationPermissionGained += v => raised.Add(("location", v));
        checker.EventLocationSettingsGained += v => raised.Add(("settings", v));

        ((IPermissionMessageReceiver)checker).OnPermissionMessage(message, "ignored");

        Assert.Equal(new[] { (eventName, value) }, raised);
    }

    /// <summary>
    /// There is no assertion: the test passes when a message whose event has no subscriber does not
    /// throw.
    /// </summary>
    [Fact]
    public void MessageWithoutHandlersDoesNothing()
    {
        ((IPermissionMessageReceiver)PermissionChecker.Instance).OnPermissionMessage("OnCameraPermissionAllowed", "");
    }

    [Fact]
    public void OnlyTheLastSettingsCallbackRunsOnceOnResume()
    {
        var checker = PermissionChecker.Instance;
        var runs = new List<string>();
        // A resume with no callback waiting must do nothing, and must not use up the callbacks
        // registered next.
        checker.OnApplicationPause(false);
        checker.OpenSettings(() => runs.Add("first"));
        // Replaces the waiting callback, although the activity is still asked to open the settings
        // both times, as the count of 2 at the end shows.
        checker.OpenSettings(() => runs.Add("second"));
        checker.OnApplicationPause(true);
        Assert.Empty(runs);
        checker.OnApplicationPause(false);
        // The second resume finds nothing left to run, so "second" appears once.
        checker.OnApplicationPause(false);

        Assert.Equal(new[] { "second" }, runs);
        Assert.Equal(2, _activity.Calls.FindAll(c => c == "OpenSettings").Count);
    }

    [Fact]
    public void DesktopStandInAnswersRequestsInALaterFrame()
    {
        // Swaps the fake for the desktop activity before the checker exists; its answers come back
        // through the receiver that the factory is given.
        _bound.Dispose();
        _bound = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(receiver => new DesktopPermissionActivity(new DesktopPermissionGrants(), receiver)));
        var checker = PermissionChecker.Instance;
        bool? camera = null;
        checker.EventCameraPermissionGained += v => camera = v;

        Assert.False(checker.IsCameraPermission);
        checker.AskCameraPermission();
        // Still null right after the request, so the answer does not arrive inside the call but in
        // the step that follows.
        Assert.Null(camera);
        _world.Host.Step();

        // A null value fails this assertion as well, so it proves both that the event was raised
        // and that it carried false.
        Assert.False(camera);
        Assert.True(checker.IsPhotoPermission);
    }

    /// <summary>
    /// One Granted and one Reask value answer for all permissions alike, so tests tell the
    /// questions apart by the recorded method names. Reask is the raw answer to the Undefined
    /// questions, which the checker reports inverted.
    /// </summary>
    private sealed class FakeActivity : IPermissionActivity
    {
        public bool Granted { get; set; }
        public bool Reask { get; set; }
        public List<string> Calls { get; } = new();

        public bool IsVideoPermission() => Answer(nameof(IsVideoPermission), Granted);
        public bool IsVideoPermissionUndefined() => Answer(nameof(IsVideoPermissionUndefined), Reask);
        public void AskVideoPermission() => Calls.Add(nameof(AskVideoPermission));
        public bool IsObbPermission() => Answer(nameof(IsObbPermission), Granted);
        public bool IsObbPermissionUndefined() => Answer(nameof(IsObbPermissionUndefined), Reask);
        public void AskObbPermission() => Calls.Add(nameof(AskObbPermission));
        public bool IsPhotoPermission() => Answer(nameof(IsPhotoPermission), Granted);
        public bool IsPhotoPermissionUndefined() => Answer(nameof(IsPhotoPermissionUndefined), Reask);
        public void AskPhotoPermission() => Calls.Add(nameof(AskPhotoPermission));
        public bool IsLocationPermission() => Answer(nameof(IsLocationPermission), Granted);
        public bool IsLocationPermissionUndefined() => Answer(nameof(IsLocationPermissionUndefined), Reask);
        public void AskLocationPermission() => Calls.Add(nameof(AskLocationPermission));
        public void CheckLocationSettings() => Calls.Add(nameof(CheckLocationSettings));
        public void OpenSettings() => Calls.Add(nameof(OpenSettings));

        private bool Answer(string call, bool answer)
        {
            Calls.Add(call);
            return answer;
        }
    }
}
