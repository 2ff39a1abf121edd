/*
 * Drives the AR scene's loader through a simulated activity and popups, and checks where a set of
 * permission answers leads: to a running tracker, or to a finished token that names the room. A
 * test first scripts the activity in _world, then calls Load, answers the popups that come up and
 * steps the engine until the tracker exists or the token is finished. The scripting has to come
 * before Load, because the loader acts on the permission as soon as it starts. Tests about device
 * support swap the world through Restart before they script anything.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.data.resources;
using Velmo.Platform;
using Xunit;

namespace Velmo.Game.Tests.AR;

/// <summary>
/// The AR scene's start-up through the camera permission, on the desktop AR session: the tracker once the
/// permission is there, the popups and the system settings on the way, and the two dead ends back to the room.
/// </summary>
[Collection(ManagersCollection.Name)]
public sealed class ARControllerLoaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces it. xUnit creates a new instance of the class for
    /// each test, so no permission answer or popup count carries over.
    /// </summary>
    private ARSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    private ARWorld AR => _world.AR;

    /// <summary>
    /// The settings reach the AR session only through the world's constructor, so a new world is
    /// needed. Call this first in a test: whatever was set on the old world's Activity is lost with
    /// it.
    /// </summary>
    private void Restart(DesktopARSettings settings)
    {
        _world.Dispose();
        _world = new ARSceneWorld(settings: settings);
    }

    /// <summary>
    /// Waits for both halves of a successful start, a tracker present and the loader gone.
    /// Afterwards _world.Loader is null, so anything a test still needs from the loader must be
    /// read before this call.
    /// </summary>
    private void StepUntilTracker() => AR.StepUntil(() => _world.Loader == null && AR.Tracker != null, "the tracker started and the loader removed itself");

    [Fact]
    public void With_the_permission_the_session_and_tracker_come_at_once_and_the_cat_lands_on_the_virtual_floor()
    {
        // With the permission there from the start, Load makes no intermediate camera, and the AR
        // screen stays hidden until the tracker has started.
        _world.Activity.CameraGranted = true;
        _world.Load();
        Assert.Null(_world.Loader!.IntermediateCamera);
        Assert.False(_world.Screen!.GameObject.ActiveSelf);
        AR.StepUntil(() => AR.Main.PlayerAnimal != null, "the scene's loader made the cat");
        var cat = AR.Main.PlayerAnimal!;

        StepUntilTracker();

        Assert.True(_world.Screen!.GameObject.ActiveSelf);
        Assert.Same(AR.Tracker, AR.Main.ARController);
        Assert.IsType<DesktopARSession>(AR.Tracker!.ARSession);
        Assert.True(AR.CameraController.IsScreenClickEnabled);
        Assert.Equal(0, _world.FirstPopups);
        AR.StepUntil(() => AR.Tracker.Anchor != null, "the cat is anchored", 600);
        var anchor = AR.Tracker.Anchor!;
        Assert.Equal(ARController.CloudAnchorName, anchor.Name);
        // The virtual floor lies at height zero, so the anchor may be at most 0.01 above or below
        // it.
        Assert.InRange(anchor.Transform.Position.Y, -0.01f, 0.01f);
        var distance = (anchor.Transform.Position - AR.Tracker.ARCamera!.Transform.Position).Length();
        Assert.InRange(distance, 0.1f, 1.5f);
        // The cat is compared with the anchor one step after the anchor was seen, and by distance,
        // since the positions need not match to the last bit.
        AR.Step();
        Assert.False(cat.IsHidden);
        Assert.True(System.Numerics.Vector3.Distance(anchor.Transform.Position, cat.Transform.Position) < 1e-3f);
        Assert.False(_world.Token.IsFinished);
    }

    [Fact]
    public void Without_the_permission_the_plain_camera_stays_until_the_player_grants_it_in_the_system_dialog()
    {
        // CameraGranted is left unset here: the permission comes only from the system dialog, on
        // the first ask.
        _world.Activity.GrantOnAsk = true;
        _world.Load();
        // Taken now because the loader is gone once the tracker runs, while the test must still
        // see that this camera was destroyed.
        var plain = _world.Loader!.IntermediateCamera!;
        Assert.NotNull(plain.GetComponent<Camera>());
        Assert.NotNull(plain.GetComponent<ARIntermediateCameraView>());

        StepUntilTracker();

        Assert.False(plain.IsAlive);
        Assert.Equal(1, _world.FirstPopups);
        // Comparing the whole list also rules out a second ask and a detour through the settings.
        Assert.Equal(["AskVideoPermission"], _world.Activity.Calls);
        Assert.True(_world.Screen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refusal_for_good_leads_to_the_settings_and_coming_back_with_the_permission_makes_the_tracker()
    {
        // When the system can't be asked any more, the settings popup is the first one to answer;
        // the second popup is not part of this path.
        _world.Activity.CameraAskable = false;
        _world.Load();
        _world.Answer(_world.UI.ARPermissionSettingsPopup, ok: true);
        AR.Step(2);
        Assert.Contains("OpenSettings", _world.Activity.Calls);
        // The loader stays alive while the player is in the settings, with this flag set and no
        // tracker made yet.
        Assert.True(_world.Loader!.IsTryingToOpenSettings);
        Assert.Null(AR.Tracker);

        // The grant has to precede the resume, because coming back is what makes the loader look
        // again. Without it the settings popup returns, as the next test shows.
        _world.Activity.CameraGranted = true;
        _world.PauseAndResume();
        StepUntilTracker();

        Assert.False(_world.Token.IsFinished);
    }

    [Fact]
    public void Coming_back_from_the_settings_without_the_permission_shows_the_settings_popup_again()
    {
        _world.Activity.CameraAskable = false;
        _world.Load();
        _world.Answer(_world.UI.ARPermissionSettingsPopup, ok: true);
        AR.Step(2);
        _world.PauseAndResume();

        _world.Answer(_world.UI.ARPermissionSettingsPopup, ok: false);
        AR.StepUntil(() => _world.Token.IsFinished, "the module ends");
        // Only the first popup was answered with ok, so one call is expected; declining the second
        // popup must end the module without opening the settings again.
        Assert.Single(_world.Activity.Calls, c => c == "OpenSettings");
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _world.Token.Result);
    }

    [Fact]
    public void Closing_the_settings_popup_ends_the_module_back_to_the_room_with_the_default_hint()
    {
        _world.Activity.CameraAskable = false;
        _world.Load();
        _world.Answer(_world.UI.ARPermissionSettingsPopup, ok: false);
        AR.StepUntil(() => _world.Token.IsFinished, "the module ends");

        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _world.Token.Result);
        Assert.Equal(ARControllerLoader.NextLoadingHint, _world.Token.NextHint);
        Assert.Null(AR.Tracker);
    }

    [Fact]
    public void Asking_again_from_the_second_popup_asks_the_system_again()
    {
        // The answers are used up in order: Load's own ask is refused, the ask after the first
        // popup is refused, and the one after the second popup is granted. That makes the three
        // asks counted below.
        foreach (var answer in new[] { false, false, true }) _world.Activity.NextAnswers.Enqueue(answer);
        _world.Load();
        _world.Answer(_world.UI.ARPermissionSecondPopup, ok: true);
        _world.Answer(_world.UI.ARPermissionSecondPopup, ok: true);

        StepUntilTracker();
        Assert.Equal(3, _world.Activity.Calls.Count(c => c == "AskVideoPermission"));
    }

    [Fact]
    public void The_back_key_on_the_second_popup_asks_the_system_again_while_on_the_settings_popup_it_leaves_the_ar_game()
    {
        // The same queue as in the test above, but both popups are closed with ok false. The count
        // of three shows that closing this popup asks again just as accepting it does.
        foreach (var answer in new[] { false, false, true }) _world.Activity.NextAnswers.Enqueue(answer);
        _world.Load();
        _world.Answer(_world.UI.ARPermissionSecondPopup, ok: false);
        _world.Answer(_world.UI.ARPermissionSecondPopup, ok: false);

        StepUntilTracker();
        Assert.Equal(3, _world.Activity.Calls.Count(c => c == "AskVideoPermission"));
        Assert.False(_world.Token.IsFinished);
    }

    [Fact]
    public void A_device_without_ar_says_so_and_returns_to_the_room_without_a_session()
    {
        // Must come before CameraGranted is set, since the new world has its own Activity. The
        // permission is then granted so that missing AR support is the only reason to leave.
        Restart(new DesktopARSettings { Support = DesktopARSupport.Unsupported, CheckDelay = 0 });
        _world.Activity.CameraGranted = true;
        _world.Load();

        var (title, _) = _world.AnswerMessage();
        AR.StepUntil(() => _world.Token.IsFinished, "the module ends");

        Assert.Equal("AR is not available", title);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _world.Token.Result);
        Assert.Null(AR.Tracker);
        // Inactive objects are searched too, so a session that was created and merely switched off
        // would fail the test.
        Assert.Null(AR.Cat.Scenes.FindFirstObjectOfType<DesktopARSession>(includeInactive: true));
        Assert.Equal(ARSessionState.Unsupported, AR.Device.State);
    }

    [Fact]
    public void A_device_that_needs_the_ar_runtime_installs_it_and_goes_on()
    {
        // Only the install takes time, half a second, so the loader has to wait through it before
        // it can make the tracker.
        Restart(new DesktopARSettings { Support = DesktopARSupport.NeedsInstall, CheckDelay = 0, InstallDelay = 0.5, InitDelay = 0 });
        _world.Activity.CameraGranted = true;
        _world.Load();

        StepUntilTracker();

        AR.StepUntil(() => AR.Device.State == ARSessionState.SessionTracking, "the session tracks");
    }

    [Fact]
    public void An_object_added_after_the_clean_up_is_shown_at_once()
    {
        _world.Activity.CameraGranted = true;
        _world.Load();
        var loader = _world.Loader!;
        var early = new GameObject("Early");
        // Adding an object before the clean-up hides it until the loader shows the scene objects.
        // The loader is held in a local because _world.Loader may already be null when the late
        // object is added.
        loader.AddSceneObject(early);
        Assert.False(early.ActiveSelf);
        AR.StepUntil(() => early.ActiveSelf, "the scene objects are shown");

        var late = new GameObject("Late");
        // Switched off first, so that being active afterwards can only come from AddSceneObject.
        late.SetActive(false);
        loader.AddSceneObject(late);

        Assert.True(late.ActiveSelf);
    }

    [Fact]
    public void The_plain_camera_has_a_way_back_to_the_room()
    {
        // No permission and no popup answer are given, which keeps the plain camera and its back
        // button in place.
        _world.Load();
        var view = _world.Loader!.IntermediateCamera!.GetComponent<ARIntermediateCameraView>()!;
        AR.Step(2);

        _world.OnEngine(view.BackButton!.Press);

        Assert.True(_world.Token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _world.Token.Result);
    }
}
