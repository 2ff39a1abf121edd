/*
 * Boots the game headlessly into the room and checks the lucky pack that appears once the daily
 * quests are closed. Room prepares the profiles and returns the main screen, OpenAndCloseQuests
 * plays the trigger, and StepUntilPack waits for the offer. One test buys the pack and checks the
 * wallet and the store's receipts; the other dismisses it and closes the quests again within the
 * same boot, expecting no second offer. Taps are posted to the engine's context and take effect
 * while the host is stepped.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Daily;

/// <summary>The packaged lucky pack on the real boot, headless: it follows the first close of the daily quests of a day.</summary>
public sealed class LuckyPackBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("lucky-pack");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public LuckyPackBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot is released before its host, and the folder last. The build type override and
        // the store's environment variable belong to the whole process, so both are cleared even
        // though only the purchase test sets the variable.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
        System.Environment.SetEnvironmentVariable(Velmo.Platform.DesktopStoreSettings.EnvironmentVariable, null);
    }

    /// <summary>
    /// Only a panel in the Show state counts; one that is hidden or in another state gives null.
    /// </summary>
    private T? Shown<T>() where T : Panel =>
        SceneManager.Current!.FindObjectsOfType<T>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    /// <summary>
    /// Does not wait for the action to run, so callers step the host afterwards until its effect
    /// shows.
    /// </summary>
    private void Post(Action action) => _host.Engine.SynchronizationContext.Post(_ => action(), null);

    // Opens the quests from the room's button and closes them again.
    private void OpenAndCloseQuests(MainScreen screen)
    {
        Post(() => screen.QuestButton!.OnClick.Invoke());
        DailyQuestsPopover? quests = null;
        Assert.True(HostSteps.Until(_host, () => (quests = Shown<DailyQuestsPopover>()) != null || _faults.Count > 0, 900), "the quests did not open");
        Assert.Empty(_faults);
        Post(quests!.HideByCloseButton);
        // Watches the popover captured above, not a new search, so the wait ends on that instance
        // reaching Hide.
        Assert.True(HostSteps.Until(_host, () => quests.State.CurrentValue == Panel.PanelState.Hide || _faults.Count > 0, 900), "the quests did not close");
        Assert.Empty(_faults);
    }

    private MainScreen Room()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Animal Behaviour Settings.json"], "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        // Today's reward is marked as taken by the engine's clock, which keeps the daily calendar
        // from opening in the room ahead of the quests.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var screen = SceneManager.Current!.FindFirstObjectOfType<MainScreen>()!;
        // A button that does not exist yet is treated like an inactive one, so the wait covers
        // both.
        Assert.True(HostSteps.Until(_host, () => screen.QuestButton?.GameObject.ActiveSelf == true || _faults.Count > 0, 300), "the quest button is not shown");
        return screen;
    }

    /// <summary>
    /// Expects the quests to have just been closed. A fault ends the wait early and then fails the
    /// empty check, so the returned pack is not null.
    /// </summary>
    private LuckyPackCreativePanel StepUntilPack()
    {
        LuckyPackCreativePanel? pack = null;
        Assert.True(HostSteps.Until(_host, () => (pack = Shown<LuckyPackCreativePanel>()) != null || _faults.Count > 0, 900), "no lucky pack after the quests");
        Assert.Empty(_faults);
        return pack!;
    }

    [Fact]
    public void Buying_the_lucky_pack_through_the_store_credits_its_coins()
    {
        // Set before Room starts the game, so the store settings are in place for the whole boot.
        System.Environment.SetEnvironmentVariable(Velmo.Platform.DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0.1");
        var screen = Room();
        var coins = _boot!.Bootstrapper!.Container!.Resolve<Wallet>().Currencies.Get("coins");
        // Taken before the quests open, so any coins paid between here and the purchase would
        // break the exact total below.
        var before = coins.CurrentValue;
        OpenAndCloseQuests(screen);
        var pack = StepUntilPack();

        Post(pack.OnPurchaseClicked);

        // Waiting for "at least" lets an overpayment end the wait, and the equality below then
        // rejects it: a gain of 4000 stops the stepping but fails the test.
        Assert.True(HostSteps.Until(_host, () => coins.CurrentValue >= before + 2000 || _faults.Count > 0, 1800), "the pack's coins did not arrive");
        Assert.Empty(_faults);
        Assert.Equal(before + 2000, coins.CurrentValue);
        Assert.Contains("velmo.lucky.pack", File.ReadAllText(_data["store/receipts.json"]), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_close_of_the_quests_of_a_day_offers_the_lucky_pack_and_a_second_close_does_not()
    {
        var screen = Room();

        OpenAndCloseQuests(screen);
        var pack = StepUntilPack();
        Assert.Equal("velmo.lucky.pack", pack.Campaign.GetProducts()!.First().Id);
        // The first label is the 2000 coins that the purchase test sees credited, written with a
        // space between the thousands.
        Assert.Equal(["2 000", "x3", "x3"], pack.RewardItems.Select(v => v.Count!.Text));
        Post(pack.HideByCloseButton);
        Assert.True(HostSteps.Until(_host, () => pack.State.CurrentValue == Panel.PanelState.Hide || _faults.Count > 0, 900), "the lucky pack did not close");

        // Same boot and same day as the first close, so the offer has already been made.
        OpenAndCloseQuests(screen);
        // No condition can signal that a pack will not come, so 180 frames pass before its absence
        // is checked.
        _host.Step(180);
        Assert.Empty(_faults);
        Assert.Null(Shown<LuckyPackCreativePanel>());
        Assert.Null(_boot!.Failure);
    }
}
