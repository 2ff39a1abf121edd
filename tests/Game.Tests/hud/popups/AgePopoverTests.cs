/*
 * Drives the age wheel through an engine stepped by hand and checks its selected row, row pool,
 * button, haptics, snapping and confirmation. xUnit builds the class anew for each test, so the
 * constructor sets up a fresh popover and Dispose ends the kit. Tests move the wheel with
 * ScrollTo, which places the content and runs a frame, then read the popover or the recording
 * doubles. Row numbers and ages differ: the wheel starts on blank row 16, and rows numbered above
 * it show one less than their number.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Popups;

public sealed class AgePopoverTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the kit's engine exists before any
    /// canvas or popover is made.
    /// </summary>
    private readonly HudKit _kit = new();
    private readonly SectionsFake _sections = new();
    private readonly HapticFeedbackRecording _haptics = new();
    private readonly (AnalyticsService Service, RecordingAnalyticsDriver Driver) _analytics = RecordingAnalyticsDriver.CreateService();
    private readonly AgePopover _popover;

    public AgePopoverTests()
    {
        var vibration = new VibrationService(new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))), _haptics, new CoreLogger());
        // Blocks until the service is initialized, because a constructor cannot await.
        vibration.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        var canvas = UiKit.Canvas("Box");
        var template = AgePopoverContent.Build();
        template.Transform.SetParent(canvas.Transform, false);
        var copy = EngineObject.Instantiate(template, canvas.RectTransform);
        _popover = copy.GetComponent<AgePopover>()!;
        // The services go in before SetActive(true), so code that runs on activation already finds
        // them.
        _popover.ConstructAge(_sections.MiscSettings, _analytics.Service, vibration);
        copy.SetActive(true);
        _kit.Step(3);
    }

    public void Dispose() => _kit.Dispose();

    private float Height => _popover.ItemHeight;

    // Where the content stands for a row under the selection, plus a share of a row.
    private void ScrollTo(int row, float share = 0)
    {
        // Leftover scroll velocity is cleared first, otherwise it could carry the content on from
        // the position set next.
        _popover.ScrollRect!.StopMovement();
        // Rows are counted from MinAge, and share adds a fraction of a row. With row 17 resting at
        // 12 row heights, ScrollTo(17, 0.3f) puts the content at 12.3 heights.
        _popover.Content!.AnchoredPosition = new Vector2(0, (row - AgePopover.MinAge + share) * Height);
        _kit.Step();
    }

    private int Haptics => _haptics.Played.Count;

    [Fact]
    public void At_start_the_blank_row_is_selected_among_seven_rows_and_the_button_is_off()
    {
        Assert.Equal(16, _popover.TargetAge);
        Assert.Equal(Enumerable.Range(13, 7), _popover.Items.Select(i => i.Index).OrderBy(i => i));
        Assert.Equal(-1, _popover.Items.Single(i => i.Index == 16).Age);
        Assert.Equal("-", _popover.Items.Single(i => i.Index == 16).GameObject.GetComponentInChildren<Label>()!.Text);
        Assert.False(_popover.Button!.Interactable);
    }

    [Theory]
    [InlineData(17, 16)]
    [InlineData(15, 15)]
    public void One_row_down_selects_16_and_one_row_up_selects_15_with_the_button_on_and_one_haptic(int row, int age)
    {
        // Haptics are compared with a count taken here, so pulses played during set-up do not
        // matter.
        var before = Haptics;

        ScrollTo(row);

        Assert.Equal(row, _popover.TargetAge);
        Assert.Equal(age, _popover.Items.Single(i => i.Index == row).Age);
        Assert.True(_popover.Button!.Interactable);
        Assert.Equal(before + 1, Haptics);
        // The pool is seven rows with the selected one in the middle: row 17 gives 14 to 20.
        Assert.Equal(Enumerable.Range(row - 3, 7), _popover.Items.Select(i => i.Index).OrderBy(i => i));
    }

    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(15, false, 15)]
    [InlineData(16, true, -1)]
    [InlineData(17, false, 16)]
    [InlineData(100, false, 99)]
    public void Rows_show_their_index_below_the_blank_row_and_one_less_above_it(int index, bool blank, int age)
    {
        Assert.Equal(age, AgePopover.GetAgeByIndex(index, blank));
    }

    [Fact]
    public void A_wheel_rolled_past_the_end_stops_its_target_at_row_100_and_its_pool_at_the_last_rows()
    {
        // Each pass runs a frame, so the wheel is asked for rows 101 to 104 too, and the target
        // has to stay at 100.
        for (var row = 17; row <= 104; row++) ScrollTo(row);

        Assert.Equal(100, _popover.TargetAge);
        // At the end the pool can no longer centre on the target: it holds 94 to 100, with the
        // selected row last.
        Assert.Equal(Enumerable.Range(94, 7), _popover.Items.Select(i => i.Index).OrderBy(i => i));
        Assert.Equal(99, _popover.Items.Single(i => i.Index == 100).Age);
    }

    [Fact]
    public void A_fling_of_several_rows_in_a_frame_walks_the_target_there_with_the_pool_around_it()
    {
        var before = Haptics;

        ScrollTo(40);

        Assert.Equal(40, _popover.TargetAge);
        Assert.Equal(Enumerable.Range(37, 7), _popover.Items.Select(i => i.Index).OrderBy(i => i));
        // One haptic for each row passed, even within a single frame: 40 - 16 = 24.
        Assert.Equal(before + 24, Haptics);
    }

    [Fact]
    public void A_resting_wheel_snaps_to_the_selected_row_and_a_moving_finger_stops_the_snap()
    {
        ScrollTo(17, 0.3f);
        var engine = _kit.Engine;
        var at = new Vector2(270, 480);
        engine.Input.Enqueue(InputEvent.PointerMove(at));
        engine.Input.Enqueue(InputEvent.PointerDown(at));
        _kit.Step();
        engine.Input.Enqueue(InputEvent.PointerMove(at + new Vector2(0, 3)));
        // Set again while the finger is down and moving, so the next assertion shows that a frame
        // with a moving finger leaves the offset of 0.3 row alone.
        _popover.Content!.AnchoredPosition = new Vector2(0, 12.3f * Height);
        _kit.Step();
        Assert.Equal(12.3f * Height, _popover.Content.AnchoredPosition.Y, 2);
        engine.Input.Enqueue(InputEvent.PointerUp(at));
        // Release alone could leave drag velocity; with it cleared the wheel rests, and two
        // seconds give the snap time to finish.
        _popover.ScrollRect!.StopMovement();
        _kit.StepSeconds(2);

        // The snap stops once within a unit of the row.
        Assert.InRange(_popover.Content.AnchoredPosition.Y, 12 * Height - 1, 12 * Height + 1);
        Assert.Equal(17, _popover.TargetAge);
    }

    [Fact]
    public void Confirming_saves_the_answer_reports_the_age_and_removes_the_popover_after_a_second()
    {
        ScrollTo(17);

        _popover.OnAcceptClicked();
        // The two waits bracket the removal: still alive at 0.5 s, gone by 1.2 s.
        _kit.StepSeconds(0.5);
        Assert.True(_popover.IsAlive);
        _kit.StepSeconds(0.7);

        Assert.True(_sections.MiscSettings.IsAgeCheckerCompleted.Value);
        var age = _analytics.Driver.Sent.Single(e => e.Name == "age");
        // Row 17 is selected, but the event carries the age shown on it, 16, as a string.
        Assert.Equal("16", age.Parameters["value"]);
        Assert.False(_popover.IsAlive);
    }
}
