/*
 * Boots the whole game headlessly over a temporary data folder and follows the daily quests
 * popover from the tap on the room's button to its unloading. The profile files are written before
 * the boot starts, so the room comes up past the tutorial and at level 4. From then on nothing
 * moves unless the host is stepped: each wait is a loop with a frame limit, followed by an
 * assertion on what it waited for. Unobserved exceptions gather in one list that must be empty at
 * the end, and the analytics log on disk confirms what was reported.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Daily;

/// <summary>The daily quests on the real boot, headless: the room's quest button opens the popover over the filled slots.</summary>
public sealed class DailyQuestsBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("daily-quests");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    /// <summary>
    /// Stays null if the test fails before the boot starts, hence the conditional dispose.
    /// </summary>
    private GameBoot? _boot;

    public DailyQuestsBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot goes before the host whose engine it runs on, and the data folder goes after
        // both. The build type override is static, so it is reset here to keep it from reaching
        // later tests.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void The_quest_button_opens_the_popover_on_three_quests_and_its_close_button_closes_it()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Uses the engine's clock so that "today" is the game's own day; with today's reward
        // taken, the calendar does not open over the room.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        File.WriteAllText(_data["profiles/Animal Behaviour Settings.json"], "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var container = _boot.Bootstrapper!.Container!;
        var service = Assert.IsType<QuestsService>(container.Resolve<IQuestsService>());
        var loader = container.Resolve<VelmoUIBridge>().DailyQuestsPopover!;

        var screen = SceneManager.Current!.FindFirstObjectOfType<MainScreen>()!;
        // A missing button counts as not shown. Running out of the 120 steps is silent here; the
        // assertion below reports it.
        for (var i = 0; i < 120 && screen.QuestButton?.GameObject.ActiveSelf != true; i++) _host.Step();
        Assert.True(screen.QuestButton!.GameObject.ActiveSelf, "the quest button is not shown at level 4");
        // Taps run on the engine's main thread, as the window delivers them.
        _host.Engine.SynchronizationContext.Post(_ => screen.QuestButton.OnClick.Invoke(), null);
        for (var i = 0; i < 600 && loader.Panel is not { State.CurrentValue: Panel.PanelState.Show }; i++) _host.Step();
        var popover = Assert.IsType<DailyQuestsPopover>(loader.Panel);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        _host.Step(5);

        var settings = service.Settings;
        Assert.True(settings.IsInitialized.Value);
        Assert.Equal(DailyQuestType.QScratch, settings.OneQuest!.TypeQuest);
        // Compares in order, so the popover must list the three slots as the settings hold them.
        Assert.Equal([settings.OneQuest, settings.TwoQuest, settings.ThreeQuest], popover.Quests.Select(q => q.DailyQuestData));
        Assert.All(popover.Quests, q => Assert.NotEmpty(q.DailyQuestData!.Prize));
        Assert.NotNull(service.QuestsProgressTracker.Chests);
        Assert.Equal(6, service.QuestsProgressTracker.MaxProgressValue);
        // Only hours 07 and 08 pass: "07:59:58" matches, "09:00:00" does not.
        Assert.Matches("^0[78]:[0-9]{2}:[0-9]{2}$", popover.Timer!.Text);

        _host.Engine.SynchronizationContext.Post(_ => popover.HideByCloseButton(), null);
        for (var i = 0; i < 600 && loader.State.CurrentValue != PanelLoaderState.Unloaded; i++) _host.Step();
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        Assert.Empty(_faults);
        _host.Step(3);
        // Each line of the log is one JSON object; an object without an "event" key yields null
        // instead of throwing.
        var events = File.ReadAllLines(_data["analytics/firebase.jsonl"]).Select(JObject.Parse).Select(o => (string?)o["event"]).ToList();
        Assert.Contains("daily_quests_popup_open", events);
        Assert.Contains("daily_quest_popup_close", events);
        Assert.Equal(3, events.Count(e => e == "daily_quests_start"));
    }
}
