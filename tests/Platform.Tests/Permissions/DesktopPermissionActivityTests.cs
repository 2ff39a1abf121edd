using System;
using System.Collections.Generic;
using System.IO;
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.Permissions;

public sealed class DesktopPermissionActivityTests : IPermissionMessageReceiver
{
    /// <summary>
    /// Keeps the method names and drops the arguments, so the tests say nothing about what a
    /// message carries.
    /// </summary>
    private readonly List<string> _messages = new();
    /// <summary>
    /// Takes the place of a main loop: a callback waits here until a test dequeues and runs it.
    /// </summary>
    private readonly Queue<Action> _posted = new();

    void IPermissionMessageReceiver.OnPermissionMessage(string methodName, string argument) => _messages.Add(methodName);

    [Fact]
    public void DefaultsHaveNoCameraMicrophoneOrLocationAndGrantStorage()
    {
        var grants = new DesktopPermissionGrants();
        Assert.Equal(DesktopGrant.NotAvailable, grants[DesktopPermission.Camera]);
        Assert.Equal(DesktopGrant.NotAvailable, grants[DesktopPermission.Microphone]);
        Assert.Equal(DesktopGrant.Granted, grants[DesktopPermission.Storage]);
        Assert.Equal(DesktopGrant.NotAvailable, grants[DesktopPermission.Location]);

        var activity = Make(grants);
        Assert.False(activity.IsVideoPermission());
        // Undefined means that asking could still help. Without a camera there is nothing to ask
        // for, so this is false although permission is missing.
        Assert.False(activity.IsVideoPermissionUndefined());
        Assert.True(activity.IsPhotoPermission());
        Assert.True(activity.IsObbPermission());
    }

    /// <summary>
    /// Denied and NotAvailable send the same message; what tells them apart is
    /// IsVideoPermissionUndefined, which is true for Denied alone.
    /// </summary>
    [Theory]
    [InlineData(DesktopGrant.Granted, true, false, "OnCameraPermissionAllowed")]
    [InlineData(DesktopGrant.Denied, false, true, "OnCameraPermissionDenied")]
    [InlineData(DesktopGrant.NotAvailable, false, false, "OnCameraPermissionDenied")]
    public void CameraAnswersFollowTheGrant(DesktopGrant grant, bool granted, bool reask, string outcome)
    {
        var grants = new DesktopPermissionGrants { [DesktopPermission.Camera] = grant };
        var activity = Make(grants);
        Assert.Equal(granted, activity.IsVideoPermission());
        Assert.Equal(reask, activity.IsVideoPermissionUndefined());

        activity.AskVideoPermission();
        // The answer must not arrive inside the call; it comes when the posted callback runs.
        Assert.Empty(_messages);
        _posted.Dequeue()();
        Assert.Equal(new[] { outcome }, _messages);
    }

    /// <summary>
    /// Five calls give four messages, since OpenSettings sends none. Storage is not set here and is
    /// granted by default, which answers the photo and OBB requests.
    /// </summary>
    [Fact]
    public void EveryRequestAnswersWithItsOwnMessages()
    {
        var grants = new DesktopPermissionGrants
        {
            [DesktopPermission.Location] = DesktopGrant.Granted,
            [DesktopPermission.LocationSettings] = DesktopGrant.Denied,
        };
        var activity = Make(grants);
        activity.AskPhotoPermission();
        activity.AskObbPermission();
        activity.AskLocationPermission();
        activity.CheckLocationSettings();
        activity.OpenSettings();
        while (_posted.Count > 0)
        {
            _posted.Dequeue()();
        }

        Assert.Equal(
            new[] { "OnPhotoPermissionsAllowed", "OnObbPermissionsAllowed", "OnLocationPermissionsAllowed", "OnLocationSettingsDeny" },
            _messages);
    }

    [Fact]
    public void CallsAreRecordedAsJsonLines()
    {
        var dir = Directory.CreateTempSubdirectory("velmo-perm-").FullName;
        try
        {
            // The "platform" folder does not exist yet, so the activity has to create it before it
            // can write.
            var log = Path.Combine(dir, "platform", "permissions.jsonl");
            var activity = new DesktopPermissionActivity(new DesktopPermissionGrants(), this, _posted.Enqueue, log);
            activity.IsVideoPermission();
            activity.AskVideoPermission();
            activity.OpenSettings();

            // The queue is never run here, yet the answer to AskVideoPermission is in the log: it
            // is recorded at the call, not at delivery. OpenSettings has no answer, so that field
            // is left out.
            Assert.Equal(
                new[]
                {
                    "{\"call\":\"IsVideoPermission\",\"answer\":\"false\"}",
                    "{\"call\":\"AskVideoPermission\",\"answer\":\"OnCameraPermissionDenied\"}",
                    "{\"call\":\"OpenSettings\"}",
                },
                File.ReadAllLines(log));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Semicolons and commas both separate entries, blanks around them are ignored and case does
    /// not matter. A permission that the text leaves out keeps its default, as do all of them for
    /// empty or null text.
    /// </summary>
    [Theory]
    [InlineData("camera=granted; microphone=Denied", DesktopPermission.Camera, DesktopGrant.Granted)]
    [InlineData("camera=granted; microphone=Denied", DesktopPermission.Microphone, DesktopGrant.Denied)]
    [InlineData("camera=granted", DesktopPermission.Storage, DesktopGrant.Granted)]
    [InlineData("STORAGE=notavailable,location=granted", DesktopPermission.Storage, DesktopGrant.NotAvailable)]
    [InlineData("", DesktopPermission.Camera, DesktopGrant.NotAvailable)]
    [InlineData(null, DesktopPermission.Storage, DesktopGrant.Granted)]
    public void GrantsParse(string? text, DesktopPermission permission, DesktopGrant expected)
    {
        Assert.Equal(expected, DesktopPermissionGrants.Parse(text)[permission]);
    }

    /// <summary>
    /// The cases are a missing value, an unknown grant, an unknown permission, and a number in
    /// place of a grant's name.
    /// </summary>
    [Theory]
    [InlineData("camera")]
    [InlineData("camera=maybe")]
    [InlineData("speaker=granted")]
    [InlineData("camera=7")]
    public void MalformedGrantsAreRejectedClearly(string text)
    {
        var e = Assert.Throws<FormatException>(() => DesktopPermissionGrants.Parse(text));
        Assert.Contains("Invalid permission grant", e.Message, StringComparison.Ordinal);
    }

    private DesktopPermissionActivity Make(DesktopPermissionGrants grants) => new(grants, this, _posted.Enqueue);
}
