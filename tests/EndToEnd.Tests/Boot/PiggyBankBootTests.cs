/*
 * Boots the whole game headless on a throwaway data folder and drives the piggy bank from the
 * room's button, through its offer, to a purchase and the payout. Room writes the saved profiles,
 * starts the game and returns the main screen once the bank is active. The tests then post taps to
 * the engine's main thread and step frames until the expected panel shows. Exceptions gathered in
 * _faults cut these waits short, so a wait is followed by a check that the list is empty.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The room's piggy button on the real boot, headless: the packaged campaign opens the piggy-bank offer.</summary>
public sealed class PiggyBankBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("piggy-bank");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    /// <summary>
    /// Subscribed before Room starts the game, so exceptions raised during the boot are recorded
    /// too.
    /// </summary>
    public PiggyBankBootTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// The game goes before the host it runs on, and the folder goes last because both may still
    /// use it. The build type and the environment variable are process-wide, so they are reset for
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
    }

    // A player past the tutorial, in the room, with this many coins in the piggy bank.
    private MainScreen Room(int piggyCoins)
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        // The profiles have to be on disk before GameBoot.Start, which is handed this folder as
        // its data directory.
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Animal Behaviour Settings.json"], "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        // The balance is spliced in as a bare number: 120 gives {"CoinsBalance":{"Value":120},
        // ...}.
        File.WriteAllText(_data["profiles/PiggyBankSettings.json"], "{\"CoinsBalance\":{\"Value\":" + piggyCoins + "},\"Version\":\"1.0.0\"}");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var screen = SceneManager.Current!.FindFirstObjectOfType<MainScreen>()!;
        // A fault also ends this wait with true, so the check for an empty list after it reports
        // the real exception and not a timeout.
        Assert.True(HostSteps.Until(_host, () => screen.PiggyButton?.GameObject.ActiveInHierarchy == true || _faults.Count > 0, 300), "the piggy button is not shown");
        Assert.Empty(_faults);
        var settings = Resolve<PiggyBankSettings>();
        var piggy = Resolve<PiggyBankController>();
        Assert.True(HostSteps.Until(_host, () => settings.IsActive.Value || _faults.Count > 0, 300),
            "the piggy bank is not offered: level open " + piggy.PiggyBankConfig.PiggyLevelOpen + ", bought " + settings.BuyPiggyBankDateTime);
        return screen;
    }

    // On failure the log lines that match are in the message.
    private T StepUntilShown<T>(Func<string, bool>? logLines = null) where T : Panel
    {
        T? shown = null;
        var found = HostSteps.Until(_host, () => (shown = SceneManager.Current!.FindObjectsOfType<T>()
            .FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show)) != null || _faults.Count > 0, 900);
        // Checked before found, because a fault ends the wait with found true and shown still
        // null.
        Assert.Empty(_faults);
        // The message is built even when the panel was found, so the log file must exist by now.
        // Without a filter it quotes no log lines.
        Assert.True(found, typeof(T).Name + " was not shown: " + string.Join("\n", File.ReadAllLines(_data["logs/velmo.log"]).Where(logLines ?? (_ => false)).TakeLast(40)));
        return Assert.IsType<T>(shown);
    }

    /// <summary>
    /// Usable only after Room has set _boot.
    /// </summary>
    private T Resolve<T>() where T : class => _boot!.Bootstrapper!.Container!.Resolve<T>();

    // Taps run on the engine's main thread, as the window delivers them.
    private void Tap(Action tap) => _host.Engine.SynchronizationContext.Post(_ => tap(), null);

    [Fact]
    public void The_piggy_button_opens_the_piggy_bank_offer_with_the_packaged_product_and_its_close_button_closes_it()
    {
        var screen = Room(120);

        Tap(() => screen.PiggyButton!.OnClick.Invoke());
        var offer = StepUntilShown<PiggyBankPopover>();
        Assert.Equal("velmo.piggy", offer.Campaign.GetProducts()?.First().Id);
        // Below the first point the bank cannot be broken yet.
        Assert.False(Resolve<PiggyBankController>().IsCanBrokePiggyBank);

        Tap(offer.HideByCloseButton);
        Assert.True(HostSteps.Until(_host, () => offer.State.CurrentValue == Panel.PanelState.Hide || _faults.Count > 0, 600), "the offer did not close");
        Assert.Empty(_faults);
        Assert.Null(_boot!.Failure);
    }

    [Fact]
    public void A_full_enough_piggy_bank_is_bought_from_its_offer_and_broken_into_the_coin_counter()
    {
        // Set before Room starts the game, so the value is in place whenever the store reads it.
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0.1");
        var screen = Room(700);
        var coins = Resolve<Wallet>().Currencies.Get("coins");
        var before = coins.CurrentValue;

        Tap(() => screen.PiggyButton!.OnClick.Invoke());
        var offer = StepUntilShown<PiggyBankPopover>();
        Tap(offer.OnClickGetButton);
        // The first letters are left out so that both "Piggy" and "piggy", "Purchase" and
        // "purchase" match the ordinal search.
        var breakPopover = StepUntilShown<BreakPiggyBankPopover>(l => l.Contains("iggy", StringComparison.Ordinal) || l.Contains("urchase", StringComparison.Ordinal));
        var settings = Resolve<PiggyBankSettings>();
        Assert.True(settings.IsRewardAvailable);
        // Buying only unlocks the reward; the coins move when the bank is broken.
        Assert.Equal(before, coins.CurrentValue);

        Tap(breakPopover.OnClickButton);
        Assert.True(HostSteps.Until(_host, () => !settings.IsRewardAvailable || _faults.Count > 0, 1800), "the bank was not broken");
        Assert.Empty(_faults);
        // The whole balance is paid out: 700 on top of the coins held before, leaving the bank at
        // 0.
        Assert.Equal(before + 700, coins.CurrentValue);
        Assert.Equal(0, settings.CoinsBalance.Value);
        Assert.Contains("velmo.piggy", File.ReadAllText(_data["store/receipts.json"]), StringComparison.Ordinal);
    }
}
