/*
 * Checks that the piggy bank's HUD button follows the offer setting and that its countdown shows
 * only while the bank is full. The constructor builds the HUD, hands the button and timer their
 * dependencies and steps once, so each test starts from a settled screen. Settings and the
 * controller then drive the slot, and a hand-moved clock drives the countdown.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class PiggyBankHudTests : IDisposable
{
    private readonly RewardRig _rig = new();
    private readonly HudView _hud;

    public PiggyBankHudTests()
    {
        _hud = HudBuilder.Build();
        ButtonFollower.Construct(_rig.Kit.Sections.PiggyBankSettings);
        Timer.Construct(_rig.Piggy);
        _rig.Fixture.Step();
    }

    public void Dispose()
    {
        // The UI manager and the currency UI are static and would outlive the test, so they are
        // cleared before the rig goes.
        if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
        CurrencyUI.Reset();
        _rig.Dispose();
    }

    private MainScreenButton Slot => _hud[ButtonType.PiggyBank];

    private PiggyBankButton ButtonFollower => Slot.GameObject.GetComponent<PiggyBankButton>()!;

    private PiggyBankTimer Timer => Slot.GameObject.GetComponent<PiggyBankTimer>()!;

    private bool ButtonShown => Slot.Button!.GameObject.ActiveInHierarchy;

    private bool TimerShown => Timer.Timer!.ActiveInHierarchy;

    private PiggyBankSettings Settings => _rig.Kit.Sections.PiggyBankSettings;

    [Fact]
    public void The_button_shows_only_while_the_bank_is_offered()
    {
        Assert.False(ButtonShown);

        Settings.IsActive.Value = true;
        Assert.True(ButtonShown);

        Settings.IsActive.Value = false;
        Assert.False(ButtonShown);
    }

    [Fact]
    public void The_button_follows_the_offer_again_after_the_hud_hid_and_showed_its_slot()
    {
        Slot.GameObject.SetActive(false);
        // The offer changes while the slot is off, so the button must read the current value when
        // shown again and not wait for another change.
        Settings.IsActive.Value = true;
        Slot.GameObject.SetActive(true);

        Assert.True(ButtonShown);
    }

    [Fact]
    public void A_full_bank_shows_its_reset_countdown_until_it_empties()
    {
        // With an opening level of 0 and no recent purchase, the tick is enough to offer the bank.
        _rig.Piggy.UpdateConfig(new PiggyBankConfig { PiggyLevelOpen = 0 });
        Settings.BuyPiggyBankDateTime = DateTime.MinValue;
        _rig.Piggy.Tick();
        Assert.True(ButtonShown);
        Assert.False(TimerShown);

        // 990 + 10 = 1000 fills the bank, which starts the 24-hour countdown.
        Settings.CoinsBalance.Value = 990;
        _rig.Piggy.AddCoins(10);

        Assert.True(TimerShown);
        Assert.Equal("24:00:00", _hud.PiggyTimer!.Text);

        // 23 hours 30 minutes leave 30 minutes, and the text drops the hours part below one hour.
        // The clock alone changes nothing on screen; the tick does.
        _rig.Clock.Advance(TimeSpan.FromMinutes(23 * 60 + 30));
        _rig.Piggy.Tick();
        Assert.Equal("30:00", _hud.PiggyTimer.Text);

        // The full 24 hours have now passed, so the tick hides the countdown and empties the bank.
        _rig.Clock.Advance(TimeSpan.FromMinutes(30));
        _rig.Piggy.Tick();
        Assert.False(TimerShown);
        Assert.Equal(0, _rig.Piggy.CoinsBalance);
    }
}
