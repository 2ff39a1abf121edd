/*
 * Drives the whole daily challenge screen without a window, on a clock fixed at noon on 10 April
 * 2026. The constructor brings up the engine and the rig and steps frames until audio and session
 * have started; each test then sets tiers and passed days, calls Show, and acts on the panel or
 * the profile. Results are read from the bar, the grid's cell states, the profile and the SDK's
 * recorded requests. Time moves only when a test steps frames, so animations and delayed updates
 * need Step or StepUntil before they can be asserted.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;
using States = Halcyra.Core.DailyChallengeDayModel.States;

namespace Velmo.Framework.Tests.features.dailychallenge;

/// <summary>The daily challenge screen headless: the chest bar, the month grid, the play button and the panel's claims.</summary>
public sealed class DailyChallengeScreenTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly DailyChallengeScreenRig _rig;
    private readonly Canvas _canvas;

    public DailyChallengeScreenTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        // The date is set before the rig is built, because its services take this clock and work
        // out the current day and month from it.
        _fixture.Clock!.Set(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Local));
        _rig = new DailyChallengeScreenRig(_fixture.Engine, _fixture.Clock);
        // No frames are stepped while this blocks, so the service's initialisation has to complete
        // without them; the rig's Startup does need frames and is stepped below.
        _rig.Service.InitializeAsync(default).GetAwaiter().GetResult();
        _fixture.StepUntil(() => _rig.Startup.IsCompleted, "the audio and the session start");
        // The task is already complete here; GetResult is called to rethrow a failed start instead
        // of letting tests run on half-started services.
        _rig.Startup.GetAwaiter().GetResult();
        _canvas = UiKit.Canvas("Screens");
    }

    public void Dispose()
    {
        // Teardown runs in reverse order of construction: the rig's services go while the engine
        // they were built on still exists.
        _rig.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private DailyChallengeProfile Profile => _rig.Profile;

    /// <summary>
    /// Records wins in the current month. The day enters the list before the total rises, so
    /// whatever reacts to the total already finds the day there. Tests rely on that reaction to
    /// start the bar's fill on a screen that is already showing.
    /// </summary>
    private void Pass(params int[] days)
    {
        foreach (var day in days)
        {
            Profile.CurrentMonthPassedDays.Add(day);
            Profile.TotalPassedDays.Value++;
        }
    }

    /// <summary>
    /// Builds a new panel and steps until its show task ends, rethrowing any failure. The bar's
    /// fill may still be running on return, so tests that need the final value wait for Tweener to
    /// become null.
    /// </summary>
    private DailyChallengePanel Show()
    {
        var panel = _rig.BuildPanel(_canvas.Transform);
        var show = panel.ShowAsync(default);
        _fixture.StepUntil(() => show.IsCompleted, "the screen to show");
        show.GetAwaiter().GetResult();
        return panel;
    }

    /// <summary>
    /// Copies the cell states at the time of the call, so a test has to call it again after a
    /// change.
    /// </summary>
    private static States[] Grid(DailyChallengePanel panel) => panel.Calendar!.MonthModel.Days.Select(d => d.State).ToArray();

    private static float Fill(DailyChallengePanel panel) => panel.ChestProgress!.Slider!.FillAmount;

    /// <summary>
    /// Tiers are given out of order and shown sorted. Each marker sits at its capacity divided by
    /// the largest: 5/20 = 0.25, 10/20 = 0.5 and 20/20 = 1. The fill starts at 3/20 = 0.15 and ends
    /// at 5/20 = 0.25.
    /// </summary>
    [Fact]
    public void The_bar_fills_from_the_last_shown_count_to_the_passed_days_then_records_them()
    {
        _rig.Tiers((0, 20), (0, 5), (0, 10));
        Pass(1, 2, 3, 4, 5);
        Profile.LastChestProgress![0] = 3;
        var panel = Show();
        var bar = panel.ChestProgress!;
        Assert.True(bar.IsNeedAnimate);
        Assert.Equal([0.25f, 0.5f, 1f], bar.Chests.Select(c => c.Rect!.AnchorMin.X));
        Assert.Equal([0.25f, 0.5f, 1f], bar.Chests.Select(c => c.Rect!.AnchorMax.X));
        Assert.Equal(["5 wins", "10 wins", "20 wins"], bar.Chests.Select(c => c.Text!.Text));
        Assert.InRange(Fill(panel), 0.15f, 0.17f);
        // The stored count still reads 3 while the fill runs; it becomes 5 only when the fill
        // ends.
        Assert.Equal(3, Profile.LastChestProgress[0]);
        _fixture.StepUntil(() => bar.Tweener == null, "the fill animation");
        Assert.Equal(0.25f, Fill(panel), 3);
        Assert.Equal(5, Profile.LastChestProgress[0]);
        // The markers' animators need a few frames to change clip after the fill has ended.
        _fixture.Step(3);
        // Grade 0, nothing received and five days passed: the first chest can be claimed.
        Assert.Equal("Active", bar.Chests[0].Animator!.GetCurrentClipName());
        Assert.Equal("Idle", bar.Chests[1].Animator!.GetCurrentClipName());
    }

    /// <summary>
    /// Killing the tween and destroying the panel must both end the same way: the count of 5 is
    /// stored although the bar never reached it, and exactly one save is requested.
    /// </summary>
    [Theory]
    [InlineData("killed")]
    [InlineData("destroyed")]
    public void A_fill_cut_short_still_records_the_shown_days_and_saves_them(string how)
    {
        _rig.Tiers((0, 20), (0, 5), (0, 10));
        Pass(1, 2, 3, 4, 5);
        Profile.LastChestProgress![0] = 3;
        var panel = Show();
        var bar = panel.ChestProgress!;
        Assert.NotNull(bar.Tweener);
        var saves = 0;
        // Subscribing after Show leaves out any save requested while the screen was opening.
        using var watch = Profile.OnSaveRequested.Subscribe(_ => saves++);
        if (how == "killed") Tweens.Kill(bar);
        else EngineObject.Destroy(panel.GameObject);
        _fixture.Step(2);
        Assert.Equal(5, Profile.LastChestProgress[0]);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void A_tapped_day_becomes_the_selected_one_and_is_saved()
    {
        Pass(1, 2);
        var panel = Show();
        var saves = 0;
        using var watch = Profile.OnSaveRequested.Subscribe(_ => saves++);
        panel.Calendar!.DayClickSubscriber(4);
        Assert.Equal(new DateTime(2026, 4, 4), Profile.SelectedDay.Date);
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// Two passed days and a stored count of 2 leave nothing to animate, so the bar is set at once
    /// to 2/20 = 0.1.
    /// </summary>
    [Fact]
    public void A_bar_already_showing_the_passed_days_is_set_without_animation_and_writes_nothing()
    {
        _rig.Tiers((0, 5), (0, 10), (0, 20));
        Pass(1, 2);
        Profile.LastChestProgress![0] = 2;
        var panel = Show();
        Assert.False(panel.ChestProgress!.IsNeedAnimate);
        Assert.Null(panel.ChestProgress.Tweener);
        Assert.Equal(0.1f, Fill(panel), 3);
        // The stored count is changed to 1 as a marker: if the bar wrote its count at any time in
        // the next 90 frames, it would be 2 again.
        Profile.LastChestProgress[0] = 1;
        _fixture.Step(90);
        Assert.Equal(1, Profile.LastChestProgress[0]);
    }

    [Fact]
    public void A_claimed_chest_opens_its_marker_and_a_won_day_animates_the_bar_again()
    {
        _rig.Tiers((0, 5), (0, 10), (0, 20));
        Pass(1, 2, 3, 4, 5);
        var panel = Show();
        var bar = panel.ChestProgress!;
        _fixture.StepUntil(() => bar.Tweener == null, "the fill animation");
        _fixture.Step(3);
        Assert.Same(bar.Chests[0].SpriteClosed, bar.Chests[0].Image!.Sprite);
        Assert.Equal("Active", bar.Chests[0].Animator!.GetCurrentClipName());
        // The claim as the chest processor counts it: the received count first, then the grade.
        Profile.ReceivedMonthChest[0] = 1;
        Assert.Same(bar.Chests[0].SpriteOpened, bar.Chests[0].Image!.Sprite);
        Assert.Same(bar.Chests[1].SpriteClosed, bar.Chests[1].Image!.Sprite);
        _fixture.Step(3);
        Assert.Equal("Idle", bar.Chests[0].Animator!.GetCurrentClipName());
        Profile.MonthsGarde[0] = 1;
        // The sixth win restarts the fill on the open screen, and it ends at 6/20 = 0.3.
        Pass(6);
        Assert.True(bar.IsNeedAnimate);
        _fixture.StepUntil(() => bar.Tweener == null, "the second fill");
        Assert.Equal(0.3f, Fill(panel), 3);
        Assert.Equal(6, Profile.LastChestProgress![0]);
    }

    /// <summary>
    /// A hidden bar must not touch the record either: three days are passed and 90 frames go by,
    /// yet the stored progress stays [0, 0].
    /// </summary>
    [Fact]
    public void Without_tiers_the_bar_is_hidden_and_later_updates_do_nothing()
    {
        Pass(1, 2);
        var panel = Show();
        Assert.False(panel.ChestProgress!.GameObject.ActiveSelf);
        Pass(3);
        _fixture.Step(90);
        Assert.Equal([0, 0], Profile.LastChestProgress!);
    }

    [Fact]
    public void The_screen_claims_an_available_chest_when_it_comes_back_into_view_and_shows_the_bar_once_tiers_arrive()
    {
        Pass(1, 2, 3, 4, 5);
        var panel = Show();
        Assert.False(panel.ChestProgress!.GameObject.ActiveSelf);
        _rig.Tiers((0, 5));
        // The tiers were written after the screen had opened, so the bar has to be initialised
        // again before it reads them and shows itself.
        panel.ChestProgress.Initialize();
        Assert.True(panel.ChestProgress.GameObject.ActiveSelf);
        // A null Tweener can also mean that no fill has begun, so the stored count of 5 is checked
        // as well.
        _fixture.StepUntil(() => panel.ChestProgress.Tweener == null && Profile.LastChestProgress![0] == 5, "the fill");
        Assert.DoesNotContain(_rig.Sdk.Requests, r => r.Spot == DailyChallengeConstants.ChestEvent);
        // Five passed days reach the tier of 5, yet no chest request has been sent so far.
        // Switching the panel off and on is what triggers the claim.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        _fixture.StepUntil(() => _rig.Sdk.Requests.Any(r => r.Spot == DailyChallengeConstants.ChestEvent), "the chest request");
    }

    [Fact]
    public void The_current_month_on_the_tenth_shows_passed_playable_selected_and_future_days()
    {
        // April 2026 starts on a Wednesday: day d sits in cell d + 2.
        Pass(1, 2, 3, 4, 5, 6, 7, 8);
        // With days 1 to 8 passed, the latest open day is the 10th, which is today, so it is
        // preselected.
        var panel = Show();
        var grid = Grid(panel);
        Assert.Equal(42, grid.Length);
        Assert.All(grid[..3], s => Assert.Equal(States.Empty, s));
        Assert.All(grid[3..11], s => Assert.Equal(States.Passed, s));
        // Cell 11 is the 9th, open but not selected. Cells 13 to 32 are the 11th to the 30th, and
        // the nine cells after them are blank.
        Assert.Equal(States.NotPassed, grid[11]);
        Assert.Equal(States.Selected, grid[12]);
        Assert.All(grid[13..33], s => Assert.Equal(States.Future, s));
        Assert.All(grid[33..], s => Assert.Equal(States.Empty, s));
        Assert.Equal(new DateTime(2026, 4, 10), Profile.SelectedDay.Date);
        var cells = panel.Calendar!.MonthController!.DayCells;
        Assert.True(cells[12].Stages.Selected!.ActiveSelf);
        Assert.False(cells[12].Stages.NotPassed!.ActiveSelf);
        Assert.True(cells[11].Button!.Interactable);
        // Passed days (cell 5, the 3rd) and future days (cell 20, the 18th) cannot be tapped; an
        // open past day can.
        Assert.False(cells[5].Button!.Interactable);
        Assert.False(cells[20].Button!.Interactable);
        Assert.Equal("10", cells[12].Text[0].Text);
        Assert.True(panel.Calendar.ButtonActive.Root!.ActiveSelf);
        Assert.False(panel.Calendar.ButtonDisabled.Root!.ActiveSelf);
        Assert.Equal("April", panel.Calendar.MonthName!.Text);
        Assert.Equal("Play April 10", panel.Calendar.ButtonActive.ButtonText!.Text);
    }

    /// <summary>
    /// With 1 to 10 all passed, the profile falls back to the 10th as its selected day, but cell 12
    /// must still show Passed and not Selected.
    /// </summary>
    [Fact]
    public void A_complete_month_has_no_selected_day_and_its_play_button_does_nothing()
    {
        Pass(1, 2, 3, 4, 5, 6, 7, 8, 9, 10);
        var panel = Show();
        Assert.DoesNotContain(States.Selected, Grid(panel));
        Assert.Equal(States.Passed, Grid(panel)[12]);
        Assert.False(panel.Calendar!.ButtonActive.Root!.ActiveSelf);
        Assert.True(panel.Calendar.ButtonDisabled.Root!.ActiveSelf);
        var started = new List<DateTime>();
        using var _ = _rig.Service.OnLevelStarted.Subscribe(started.Add);
        // The play action is tried twice, through the calendar's handler and through the button
        // itself, as either route could start a level.
        panel.Calendar.OnPlayButtonClicked();
        panel.GetPlayButton()!.Press();
        _fixture.Step(5);
        Assert.Empty(started);
    }

    [Fact]
    public void The_month_switch_shows_the_previous_month_and_moves_the_selected_day_to_its_last_open_day()
    {
        for (var d = 1; d <= 31; d++) Profile.PrevMonthPassedDays.Add(d);
        var panel = Show();
        _fixture.Step(30);
        // Silence is checked first, so the click heard after the switch can only come from the
        // switch.
        Assert.False(_rig.ClickPlaying);
        // The navigator works as a toggle: off shows the previous month and on the current one.
        // The change takes effect at once, without a frame.
        panel.Calendar!.Navigator!.IsOn = false;
        Assert.True(_rig.ClickPlaying);
        Assert.Equal(DailyChallengeService.Month.Previous, _rig.Service.SelectedMonth.Value);
        // March 2026 starts on a Sunday and is complete: every day passed, the last one selected in the profile.
        var grid = Grid(panel);
        Assert.All(grid[..31], s => Assert.Equal(States.Passed, s));
        Assert.All(grid[31..], s => Assert.Equal(States.Empty, s));
        Assert.Equal(new DateTime(2026, 3, 31), Profile.SelectedDay.Date);
        Assert.Equal("March", panel.Calendar.MonthName!.Text);
        Assert.True(panel.Calendar.ButtonDisabled.Root!.ActiveSelf);
        panel.Calendar.Navigator.IsOn = true;
        Assert.Equal(DailyChallengeService.Month.Current, _rig.Service.SelectedMonth.Value);
        // No April day is passed in this test, so switching back selects today again.
        Assert.Equal(new DateTime(2026, 4, 10), Profile.SelectedDay.Date);
    }

    [Fact]
    public void A_tapped_past_day_selects_it_shows_the_fee_mark_while_a_fee_campaign_exists_and_plays_it()
    {
        // The offer is registered before the screen is built, so the mark's absence at first is
        // due to today being selected and not to a missing campaign.
        _rig.Sdk.Offers[DailyChallengeConstants.RewardStartEvent] = new RewardedVideoCampaign { Name = "fee" };
        Pass(9);
        var panel = Show();
        var calendar = panel.Calendar!;
        var ad = calendar.ButtonActive.AD!;
        Assert.False(ad.ActiveSelf);
        var cells = calendar.MonthController!.DayCells;
        // Cell 7 is the 5th, a past day, which brings up the fee mark. Tapping cell 12, today,
        // removes it again, so the level started at the end is the 10th and not the past day.
        cells[7].Button!.OnPointerClick(null!);
        Assert.Equal(new DateTime(2026, 4, 5), Profile.SelectedDay.Date);
        Assert.True(cells[7].Stages.Selected!.ActiveSelf);
        Assert.False(cells[12].Stages.Selected!.ActiveSelf);
        Assert.True(cells[12].Stages.NotPassed!.ActiveSelf);
        Assert.True(ad.ActiveSelf);
        cells[12].Button!.OnPointerClick(null!);
        Assert.Equal(new DateTime(2026, 4, 10), Profile.SelectedDay.Date);
        Assert.False(ad.ActiveSelf);
        var started = new List<DateTime>();
        using var _ = _rig.Service.OnLevelStarted.Subscribe(started.Add);
        panel.GetPlayButton()!.Press();
        _fixture.Step(2);
        Assert.Equal([new DateTime(2026, 4, 10)], started.Select(d => d.Date));
    }

    /// <summary>
    /// Cell 5 is the 3rd. The tap alone starts its level, and the play button is never pressed.
    /// </summary>
    [Fact]
    public void With_level_on_click_a_tapped_day_starts_its_level_at_once()
    {
        var panel = Show();
        panel.Calendar!.LevelOnClickOpen = true;
        var started = new List<DateTime>();
        using var _ = _rig.Service.OnLevelStarted.Subscribe(started.Add);
        panel.Calendar.MonthController!.DayCells[5].Button!.OnPointerClick(null!);
        _fixture.Step(2);
        Assert.Equal([new DateTime(2026, 4, 3)], started.Select(d => d.Date));
    }

    /// <summary>
    /// Columns run from Sunday. February 2026 starts on a Sunday, so its days fill cells 0 to 27.
    /// August 2026 starts on a Saturday, so its 31 days fill cells 6 to 36 and reach the sixth row,
    /// which is why the grid has 42 cells.
    /// </summary>
    [Theory]
    [InlineData(2026, 2, 0, 28)]
    [InlineData(2026, 8, 6, 31)]
    public void The_grid_places_the_first_day_in_its_weekday_column(int year, int month, int first, int days)
    {
        var panel = Show();
        // A separate model borrows the panel's month controller, so any month can be laid out
        // without moving the clock.
        var model = new DailyChallengeMonthModel { Controller = panel.Calendar!.MonthController, Number = month, Year = year };
        model.InvalidateMonth();
        var numbered = model.Days.Select((d, i) => (d.Number, i)).Where(p => p.Number != null).ToList();
        Assert.Equal(days, numbered.Count);
        Assert.Equal(first, numbered[0].i);
        Assert.Equal(first + days - 1, numbered[^1].i);
        Assert.All(model.Days.Where(d => d.Number == null), d => Assert.Equal(States.Empty, d.State));
    }

    [Fact]
    public void A_day_change_refreshes_the_grid_and_a_loaded_module_claims_an_available_chest()
    {
        _rig.Tiers((0, 5));
        var panel = Show();
        Assert.Equal(States.Selected, Grid(panel)[12]);
        // One second past local midnight is enough for a new day: after the frames below, the 10th
        // in cell 12 drops to NotPassed and the 11th in cell 13 becomes the selected day.
        _fixture.Clock!.Set(new DateTime(2026, 4, 11, 0, 0, 1, DateTimeKind.Local));
        _fixture.Step(90);
        Assert.Equal(States.NotPassed, Grid(panel)[12]);
        Assert.Equal(States.Selected, Grid(panel)[13]);

        Pass(1, 2, 3, 4, 5);
        _fixture.StepUntil(() => panel.ChestProgress!.Tweener == null && Profile.LastChestProgress![0] == 5, "the fill");
        // The chest is already available once five days are passed; the module-loaded signal makes
        // the open screen send the claim, without leaving and re-entering the view.
        _rig.History.SendModuleLoaded(null);
        _fixture.StepUntil(() => _rig.Sdk.Requests.Any(r => r.Spot == DailyChallengeConstants.ChestEvent), "the chest request");
    }
}
