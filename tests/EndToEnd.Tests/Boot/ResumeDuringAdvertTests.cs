/*
 * Boots the game headless into the room, starts a rewarded advert, then minimises and restores the
 * window while it plays. The room must stay the same, unfinished module until the advert has been
 * watched and closed, and only then finish. The constructor gathers the engine's unobserved
 * exceptions in a list that is handed to the stepping helper and has to be empty at the end. Every
 * wait steps the host for a limited number of frames, so a stalled advert or reload fails an
 * assertion instead of hanging.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The window minimised while a rewarded advert plays and brought back: the new session's reload of the room waits for the advert.</summary>
public sealed class ResumeDuringAdvertTests : IDisposable
{
    private readonly TempDataFolder _data = new("resume-advert");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public ResumeDuringAdvertTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot was started on the host's engine, so it goes first, and the data folder goes
        // after both. The build type override is static, so clearing it keeps it from reaching
        // later tests. The boot is still null if the test failed before starting it.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void A_rewarded_advert_running_when_the_game_resumes_plays_to_its_end_before_the_room_reloads()
    {
        // All the answers and profiles go into the folder named by --data-dir before the boot
        // starts, so that it finds them there.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Today's daily reward is collected, so no calendar holds up the room's start checks.
        var today = DateTimeOffset.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(_data["profiles/Daily Reward Settings.json"],
            "{\"DailyRewardCount\":{\"Value\":1},\"DayNum\":{\"Value\":1},\"WeekNum\":{\"Value\":1},\"LastDayUse\":{\"Value\":\"" + today + "\"},\"Version\":\"1.0.0\"}");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        var room = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => !MainScreens.IsMainScreenStartStatesChecking);
        var container = _boot.Bootstrapper!.Container!;
        var campaigns = container.Resolve<INexaloService>();
        var sdk = Assert.IsType<DesktopMaxSdk>(container.Resolve<IMaxSdk>());

        // The task is kept rather than awaited, because the test itself has to step the frames in
        // which the advert runs.
        var request = container.Resolve<CampaignSpotRequester>().RequestCampaignWithLevelAsync(CampaignBankPopover.RewardedSpot, System.Threading.CancellationToken.None);
        Assert.True(HostSteps.Until(_host, () => campaigns.IsAnyCampaignInProgress(CampaignType.RewardedVideo), 600), "the advert started");
        _host.Engine.Input.Enqueue(InputEvent.Minimise(true));
        _host.Step(3);
        _host.Engine.Input.Enqueue(InputEvent.Minimise(false));
        // Thirty frames give a reload that ignored the advert time to show up in the checks below.
        _host.Step(30);

        Assert.Same(room, ModuleSteps.Current());
        Assert.False(room.Token!.IsFinished, "the room reloaded under the advert");
        Assert.True(campaigns.IsAnyCampaignInProgress(CampaignType.RewardedVideo), "the advert was cut off");
        Assert.True(ProfileParams.Instance.IsNewSession, "the return started a new session");

        // The pattern also rejects a null show, so this waits for a show that is still open with
        // its reward earned, which leaves the close button to be tapped.
        Assert.True(HostSteps.Until(_host, () => sdk.CurrentShow is { Rewarded: true }, 3000), "the advert was watched to its end");
        var close = ScriptedInput.Parse(["tap @" + DesktopAdCard.CloseButtonName, "wait 10"]).Run(_host.Engine, _ => { }).AsTask();
        Assert.True(HostSteps.Until(_host, () => close.IsCompleted, 600), "the advert's close was tapped");
        Assert.True(HostSteps.Until(_host, () => room.Token.IsFinished, 600), "the room reloaded after the advert");

        Assert.True(HostSteps.Until(_host, () => request.IsCompleted, 600), "the advert's campaign ended");
        // IsCompleted is also true for a failed or cancelled task, so success is checked apart. A
        // cancelled task has no exception, hence the fallback message.
        Assert.True(request.IsCompletedSuccessfully, request.Exception?.ToString() ?? "the advert's campaign was cancelled");
        Assert.Empty(_faults);
    }
}
