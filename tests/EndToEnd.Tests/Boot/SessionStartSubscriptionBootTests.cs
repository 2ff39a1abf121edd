/*
 * Boots the whole game headless on a prepared data folder, steps it until a session has started,
 * then looks for the subscription panel on screen. The profile files are written before the boot,
 * because the pause time in them decides how long the player was away. The waits also end once an
 * unobserved exception lands in the shared fault list, so a failure shows without using up the
 * limit.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The packaged VIP offer at a session's start: it greets a player coming back after four hours or more, on the
/// first session start of the day, and closes by its cross; a player back after a short break sees none.
/// </summary>
public sealed class SessionStartSubscriptionBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("session-start-vip");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public SessionStartSubscriptionBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // The override is static and outlives this instance, so it is cleared for the tests that
        // run after.
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Searches the current scene afresh on each call; a panel in a state other than Show counts as
    /// absent.
    /// </summary>
    private static SubscribeCreativePanel? Shown() =>
        SceneManager.Current!.FindObjectsOfType<SubscribeCreativePanel>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    [Theory]
    [InlineData(5 * 60, true)]
    [InlineData(10, false)]
    public void A_player_back_after_four_hours_is_offered_the_vip_plans_at_the_session_start(int minutesAway, bool offered)
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        // Counted back from the engine's clock: 300 minutes is five hours, past the four-hour
        // mark, and 10 is far below it.
        var paused = _host.Engine.Clock.UtcNow.AddMinutes(-minutesAway).ToString("o", CultureInfo.InvariantCulture);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"PauseTime\":\"" + paused + "\",\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var bridge = _boot.Bootstrapper!.Container!.Resolve<NexaloService>();
        Assert.True(HostSteps.Until(_host, () => bridge.SessionStarted || _faults.Count > 0, 600), "the session did not start");

        SubscribeCreativePanel? screen = null;
        // For the short break this wait should use up its limit and return false. Faults are
        // checked before the result, so a crash is not taken for a missing offer.
        var came = HostSteps.Until(_host, () => (screen = Shown()) != null || _faults.Count > 0, 600);
        Assert.Empty(_faults);
        Assert.Equal(offered, came && screen != null);
        if (!offered) return;
        Assert.Equal(SubscribeCreativePanel.SessionStartPlacement, screen!.Placement);
        // Posted so that the close runs from the engine's own context while the host steps.
        _host.Engine.SynchronizationContext.Post(_ => screen.HideByCloseButton(), null);
        Assert.True(HostSteps.Until(_host, () => Shown() == null || _faults.Count > 0, 600), "the VIP offer did not close");
        Assert.Empty(_faults);
    }
}
