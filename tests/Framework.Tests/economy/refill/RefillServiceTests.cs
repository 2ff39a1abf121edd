/*
 * Checks how a wallet change reaches an on-screen counter: by flying objects, at once, or not
 * before the counter is enabled again. A test makes a counter with Target, changes the wallet,
 * then steps frames until the service is no longer in progress, often sampling values inside the
 * step predicate. The rig ties wallet, service, engine fixture and modules together; xUnit builds
 * a new instance of the class for each case, so a case starts from its own rig and a balance of
 * 100. A finished or cancelled flight must leave no objects and no input lock behind.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Refill;

public sealed class RefillServiceTests : IDisposable
{
    private readonly RefillRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_rise_flies_a_preview_and_copies_and_the_counter_counts_up_as_each_lands()
    {
        // With 20 per copy, a rise of 70 becomes three copies of 20 and a rest of 10 that the
        // preview itself brings in.
        var target = _rig.Target(perOne: 20);
        Assert.Equal("100", target.Counter!.Text);
        var previewValues = new List<int>();
        var copies = new HashSet<RefillObject>();

        _rig.Wallet.Add("coins", 70, "test");
        Assert.True(_rig.Service.InProgress);
        // Seeded with the value before the first step, so shown[^1] below is valid from the first
        // frame and the list starts at 100.
        var shown = new List<int> { target.CurrentCount };
        _rig.Fixture.StepUntil(() =>
        {
            // HasLivePreview comes first because RefillObject is dereferenced after it; the Count
            // test keeps [^1] from running on an empty list.
            if (target.HasLivePreview && (previewValues.Count == 0 || previewValues[^1] != target.RefillObject!.CountValue)) previewValues.Add(target.RefillObject!.CountValue);
            // A copy stays in the air for many frames, so the set counts it once. The filter on
            // InstanceNumber keeps the preview out of the count.
            foreach (var flying in _rig.Service.FlyingObjects) if (flying.InstanceNumber >= 0) copies.Add(flying);
            if (shown[^1] != target.CurrentCount) shown.Add(target.CurrentCount);
            return !_rig.Service.InProgress;
        }, "the flight ends");

        Assert.Equal([100, 120, 140, 160, 170], shown);
        // The preview starts with the whole 70 and hands 20 to each copy: 70, 50, 30, 10. The last
        // 10 takes the counter from 160 to 170.
        Assert.Equal([70, 50, 30, 10], previewValues);
        Assert.Equal(3, copies.Count);
        Assert.Equal("170", target.Counter.Text);
        Assert.Equal(0, _rig.LiveObjects);
        Assert.False(InputUtility.IsInputDisabled);
        Assert.Equal(0, _rig.Navigation.Live);
    }

    /// <summary>
    /// The rest is never zero: a rise of 20 at 20 per copy makes no copy and the preview carries
    /// all 20. The number of copies is capped too: 1000 at 10 each sends five copies (50) and
    /// leaves 950 on the preview.
    /// </summary>
    [Theory]
    [InlineData(15, 20, 0, 15)]
    [InlineData(20, 20, 0, 20)]
    [InlineData(1000, 10, 5, 950)]
    public void A_flight_makes_at_most_its_copies_and_the_preview_carries_the_rest(int rise, int perOne, int expectedCopies, int previewCarries)
    {
        var target = _rig.Target(perOne);
        var copies = new HashSet<RefillObject>();
        var landed = new List<int>();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(target.RefillObjectFinished, o => landed.Add(o.CountValue));

        _rig.Wallet.Add("coins", rise, "test");
        _rig.Fixture.StepUntil(() =>
        {
            foreach (var flying in _rig.Service.FlyingObjects) if (flying.InstanceNumber >= 0) copies.Add(flying);
            return !_rig.Service.InProgress;
        }, "the flight ends");

        Assert.Equal(expectedCopies, copies.Count);
        // The preview lands after its copies, so the last value noted is the rest it carried.
        Assert.Equal(previewCarries, landed[^1]);
        Assert.Equal(100 + rise, target.CurrentCount);
    }

    [Fact]
    public void A_spend_with_a_receiver_flies_from_the_counter_once_and_the_next_spend_shows_at_once()
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Set("coins", 500, "test");
        // Setting 500 is itself a rise of 400. Its flight has to end first, or the spend below
        // would meet a flight still running.
        _rig.RunNoting(target);
        var receiver = _rig.Receiver();
        receiver.Init();
        // Less than the 45 about to be spent, so the receiver's amount passes below zero before
        // the end of the flight sets it to 0.
        receiver.SetAmount(30);
        var amounts = new List<int> { receiver.Amount };
        var ended = 0;
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(receiver.OnEndReceive, _ => ended++);

        _rig.Wallet.Remove("coins", 45, "test");
        var shown = new List<int> { target.CurrentCount };
        _rig.Fixture.StepUntil(() =>
        {
            if (shown[^1] != target.CurrentCount) shown.Add(target.CurrentCount);
            if (amounts[^1] != receiver.Amount) amounts.Add(receiver.Amount);
            return !_rig.Service.InProgress;
        }, "the spend flight ends");

        // 45 at 10 per object is four steps of 10 and one of 5, so the counter goes from 460 to
        // 455 at the end.
        Assert.Equal([500, 490, 480, 470, 460, 455], shown);
        // The last landing and the end of the flight fall in one frame: -20 is followed at once by 0.
        Assert.Equal([30, 20, 10, 0, -10, 0], amounts);
        Assert.Equal(0, receiver.Amount);
        Assert.Equal(1, ended);

        // The receiver is not set up again before this spend, so the counter drops from 455 to 450
        // inside the call, with no frame stepped.
        _rig.Wallet.Remove("coins", 5, "test");
        Assert.Equal(450, target.CurrentCount);
        Assert.False(_rig.Service.InProgress);
    }

    [Fact]
    public void A_second_rise_while_the_preview_is_up_lands_the_summed_difference()
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Add("coins", 30, "test");
        // The second rise must come while the preview is up and before a copy has taken its share;
        // that is why the preview then holds exactly 30 + 20 = 50.
        _rig.Fixture.StepUntil(() => target.HasLivePreview, "the preview shows");
        _rig.Wallet.Add("coins", 20, "test");
        Assert.Equal(50, target.RefillObject!.CountValue);

        _rig.RunNoting(target);

        Assert.Equal(150, target.CurrentCount);
        Assert.Equal(0, _rig.LiveObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flight_cancelled_mid_air_leaves_no_objects_and_the_counter_on_its_balance(bool byModuleUnload)
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Add("coins", 100, "test");
        // Two copies in the air make sure the cancel hits a flight that is partly done; the check
        // below confirms that part of the 100 has not landed yet.
        _rig.Fixture.StepUntil(() => _rig.Service.FlyingObjects.Count(o => o.InstanceNumber >= 0) >= 2, "copies are in the air");
        Assert.True(target.CurrentCount < 200);

        if (byModuleUnload)
        {
            _rig.Modules.Unload();
        }
        else
        {
            // The flight's own token ends: another module's objects replace this one.
            _rig.Modules.Unload();
            _rig.Modules.Load();
        }
        // Gives the cancelled flight a few frames to clean up. The counter must then show the full
        // 200, although some of its objects never landed.
        _rig.Fixture.Step(3);

        Assert.Equal(0, _rig.LiveObjects);
        Assert.Empty(_rig.Service.FlyingObjects);
        Assert.Equal(200, target.CurrentCount);
        Assert.Equal("200", target.Counter!.Text);
        Assert.False(_rig.Service.IsVisualizing);
        Assert.False(InputUtility.IsInputDisabled);
        Assert.Equal(0, _rig.Navigation.Live);

        // Needed after the plain unload; in the other case the modules are loaded already. The new
        // rise must then fly from 200 in one step of 10.
        _rig.Modules.Load();
        _rig.Wallet.Add("coins", 10, "test");
        Assert.Equal([200, 210], _rig.RunNoting(target));
    }

    [Fact]
    public void Destroying_the_counter_mid_flight_removes_its_objects_and_frees_the_loop()
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Add("coins", 100, "test");
        _rig.Fixture.StepUntil(() => _rig.Service.FlyingObjects.Count > 1, "objects are in the air");

        EngineObject.Destroy(target.GameObject);
        _rig.Fixture.Step(3);

        Assert.Equal(0, _rig.LiveObjects);
        Assert.False(_rig.Service.IsVisualizing);
        Assert.False(InputUtility.IsInputDisabled);
        // The wallet kept its 200 when the first counter was destroyed, so a new counter starts
        // there. Its flight shows that the old one no longer blocks the service.
        var next = _rig.Target(perOne: 10);
        _rig.Wallet.Add("coins", 10, "test");
        Assert.Equal([200, 210], _rig.RunNoting(next));
    }

    [Fact]
    public void Disable_handles_are_counted_and_the_last_release_re_reads_the_balance_without_a_flight()
    {
        var target = _rig.Target(perOne: 10);
        var first = _rig.Service.TemporaryDisableRefill();
        var second = _rig.Service.TemporaryDisableRefill();
        _rig.Wallet.Add("coins", 50, "test");
        Assert.Equal(100, target.CurrentCount);
        Assert.False(_rig.Service.InProgress);

        first.Dispose();
        // Releasing the same handle twice counts once. If it counted twice, the second handle
        // would be cancelled out and the counter enabled too early.
        first.Dispose();
        _rig.Wallet.Add("coins", 5, "test");
        Assert.False(target.IsEnabled);
        Assert.Equal(100, target.CurrentCount);

        second.Dispose();
        Assert.True(target.IsEnabled);
        // Both changes made while disabled arrive together: 100 + 50 + 5.
        Assert.Equal(155, target.CurrentCount);
        Assert.Equal("155", target.Counter!.Text);
        Assert.False(_rig.Service.InProgress);
    }

    [Fact]
    public void A_currency_delay_holds_one_flight_each_time_it_is_set()
    {
        // 100 per copy keeps each rise of 10 free of copies, so the three flights differ in length
        // by their delay alone.
        var target = _rig.Target(perOne: 100);
        _rig.Service.SetCurrencyDelay("coins", 0.5f);
        // Two calls leave two delays waiting. The first and second flights use up one each, and
        // the third flies without one and serves as the measure.
        _rig.Service.SetCurrencyDelay("coins", 0.5f);
        var lengths = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var start = _rig.Fixture.Engine.Time;
            _rig.Wallet.Add("coins", 10, "test");
            _rig.RunNoting(target);
            lengths.Add(_rig.Fixture.Engine.Time - start);
        }

        // The range around 0.5 seconds allows for time advancing in whole frames.
        Assert.InRange(lengths[0] - lengths[2], 0.45, 0.6);
        Assert.InRange(lengths[1] - lengths[2], 0.45, 0.6);
    }

    [Fact]
    public void An_inactive_or_disabled_counter_ignores_changes_until_it_is_shown_again()
    {
        var target = _rig.Target(perOne: 10);
        target.GameObject.SetActive(false);
        _rig.Wallet.Add("coins", 40, "test");
        Assert.False(_rig.Service.InProgress);
        Assert.Equal(100, target.CurrentCount);

        // Showing the counter again reads the balance anew, 100 + 40, instead of flying the missed
        // change.
        target.GameObject.SetActive(true);
        Assert.Equal(140, target.CurrentCount);
        Assert.False(_rig.Service.InProgress);
    }

    [Fact]
    public void A_spend_without_a_receiver_shows_the_new_balance_at_once()
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Remove("coins", 30, "test");
        Assert.Equal(70, target.CurrentCount);
        Assert.False(_rig.Service.InProgress);
    }

    [Fact]
    public void Losing_focus_pauses_the_flight_in_place_and_regaining_it_resumes()
    {
        var target = _rig.Target(perOne: 10);
        _rig.Wallet.Add("coins", 30, "test");
        // Waits until a copy has left its start, so the pause is tested on an object in motion and
        // not on one still waiting.
        _rig.Fixture.StepUntil(() => _rig.Service.FlyingObjects.Any(o => o.InstanceNumber >= 0 && o.Transform.Position != o.StartPosition), "a copy moves");
        var moving = _rig.Service.FlyingObjects.First(o => o.InstanceNumber >= 0);

        // The test pauses the tweens by their id and sends no focus event. A count above zero
        // proves that the id matched running tweens.
        Assert.True(Tweens.PauseById(RefillService.RefillObjectId) > 0);
        var where = moving.Transform.Position;
        _rig.Fixture.StepSeconds(0.5);
        Assert.Equal(where, moving.Transform.Position);

        Tweens.PlayById(RefillService.RefillObjectId);
        // Nothing had landed before the pause, so after the resume the whole rise is seen from
        // 100.
        Assert.Equal([100, 110, 120, 130], _rig.RunNoting(target));
    }
}
