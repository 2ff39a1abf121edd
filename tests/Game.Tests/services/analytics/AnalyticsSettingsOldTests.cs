/*
 * Checks how AnalyticsSettingsOld loads defaults from an empty store, survives a save and load,
 * and rounds the time spent in game. A ManualClock stands in for real time and a LegacyStoreFake
 * for the key-value store, so results depend only on what each test sets. The round trip also
 * reads some keys straight from the store, which pins their names as well as their values.
 */
using System;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

public sealed class AnalyticsSettingsOldTests
{
    /// <summary>
    /// Fixed start for each test's own ManualClock; advancing one clock does not touch this value.
    /// </summary>
    private static readonly DateTime Now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void An_empty_store_loads_the_defaults_with_the_last_interstitial_a_day_before_loading()
    {
        var clock = new ManualClock(Now);
        var settings = new AnalyticsSettingsOld(clock);
        // Moves the clock from 12:00 to 15:00 between construction and Load. The defaults must
        // follow the time of loading: the last interstitial falls on 15:00 the day before, and a
        // value taken in the constructor would be three hours off.
        clock.Advance(TimeSpan.FromHours(3));

        settings.Load(new LegacyStoreFake { TimeZone = TimeZoneInfo.Utc });

        Assert.Equal(clock.Now.AddDays(-1), settings.LastShowInterstitial);
        Assert.Equal(clock.Now, settings.InstallAplication);
        Assert.Equal(clock.Now, settings.MapUseTime);
        Assert.Equal((0f, 0, false, true), (settings.MinutesInGame, settings.PurchaseNum, settings.ScratchTummy, settings.FirstLaunch));
        // Load must create one flag per SceneNames value, so a new enum member is covered without
        // changing this test.
        Assert.Equal(Enum.GetValues<SceneNames>().Length, settings.ScenesFU.Count);
        Assert.False(settings[SceneNames.Merge2]);
    }

    [Fact]
    public void Save_writes_every_key_that_load_reads_back()
    {
        var clock = new ManualClock(Now);
        var store = new LegacyStoreFake { TimeZone = TimeZoneInfo.Utc };
        // The values differ from the zero and false defaults, so a property that is not written or
        // not read back shows up in the comparisons below.
        var saved = new AnalyticsSettingsOld(clock)
        {
            MinutesInGame = 12.5f,
            LastShowInterstitial = clock.Now.AddHours(-5),
            SpendMoney = 9.99f,
            PayerStatus = 2,
            LastLevelUpTime = clock.Now.AddDays(-2),
            AllSessionTime = clock.Now.AddDays(-3),
            PurchaseNum = 4,
            ConsumePurchaseNum = 3,
            SubPurchaseNum = 1,
            CountCoinsSpendLevel = 7,
            CountCoinRestoreDaily = 2,
            MapUseTime = clock.Now.AddMinutes(-9),
            OpenBoxCount = 6,
            ScratchTummy = true,
            DogCameraLick = true,
            SessionNumber = 11,
            InstallAplication = clock.Now.AddDays(-30),
        };
        saved[SceneNames.Merge2] = true;
        saved.Save(store);

        // Save and Load could agree on a renamed key and still pass a round trip, so these reads
        // fix the stored names. The fallbacks differ from the saved values, which makes a missing
        // key fail too.
        Assert.Equal(12.5f, store.GetFloat("minutes_in_game", 0f));
        Assert.Equal(11, store.GetInt32("SessionNumber", 0));
        Assert.True(store.GetBoolean("Merge2", false));
        Assert.Equal(4, store.GetInt32("purchase_num", 0));
        var loaded = new AnalyticsSettingsOld(clock);
        loaded.Load(store);
        Assert.Equal(
            (saved.MinutesInGame, saved.LastShowInterstitial, saved.SpendMoney, saved.PayerStatus, saved.LastLevelUpTime, saved.AllSessionTime, saved.PurchaseNum, saved.ConsumePurchaseNum),
            (loaded.MinutesInGame, loaded.LastShowInterstitial, loaded.SpendMoney, loaded.PayerStatus, loaded.LastLevelUpTime, loaded.AllSessionTime, loaded.PurchaseNum, loaded.ConsumePurchaseNum));
        Assert.Equal(
            (saved.SubPurchaseNum, saved.CountCoinsSpendLevel, saved.CountCoinRestoreDaily, saved.MapUseTime, saved.OpenBoxCount, saved.ScratchTummy, saved.DogCameraLick, saved.SessionNumber, saved.InstallAplication),
            (loaded.SubPurchaseNum, loaded.CountCoinsSpendLevel, loaded.CountCoinRestoreDaily, loaded.MapUseTime, loaded.OpenBoxCount, loaded.ScratchTummy, loaded.DogCameraLick, loaded.SessionNumber, loaded.InstallAplication));
        Assert.True(loaded[SceneNames.Merge2]);
        // Only Merge2 was set, so this shows that scene flags are stored separately.
        Assert.False(loaded[SceneNames.ARGame]);
        Assert.Equal(PlayerStatusType.payer, loaded.GetPayerStatus);
    }

    [Theory]
    [InlineData(1.5f, 0, 90)]
    [InlineData(0.75f, 0, 40)]
    [InlineData(0f, 55, 60)]
    [InlineData(2f, 30, 150)]
    public void Seconds_in_game_round_to_tens_with_halves_to_the_even_ten(float storedMinutes, int elapsedSeconds, int expected)
    {
        var clock = new ManualClock(Now);
        var settings = new AnalyticsSettingsOld(clock) { MinutesInGame = storedMinutes };
        // The settings were created before this step, so the elapsed seconds add to the stored
        // minutes: 2 minutes plus 30 seconds give 150. Ties go to the even ten: 0.75 minutes is 45
        // seconds, 4.5 tens, hence 40, while 55 seconds is 5.5 tens, hence 60.
        clock.Advance(TimeSpan.FromSeconds(elapsedSeconds));

        Assert.Equal(expected, settings.SecondsInGameNow);
    }
}
