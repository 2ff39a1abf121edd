/*
 * Tests the spin controller apart from the full screen, on cells and a button built by hand. The
 * walk test starts SpinAsync on the engine, collects the highlighted cells through the callback
 * and compares both their order and the elapsed engine time. The other test covers filling cells
 * from payouts and locking the button around a spin. A spin reads its cells, laps and duration
 * from the controls and the cells already won from the record's progress bits.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class DiscoSpinControllerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new(0.01);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The laps value goes into AnimationSpeed, and the duration is fixed at two seconds, on which
    /// the expected times are based.
    /// </summary>
    private static DiscoPartyCreativeControls Controls(int cells, int laps)
    {
        var root = Ui.Create("Disco");
        var controls = root.GameObject.AddComponent<DiscoPartyCreativeControls>();
        for (var i = 0; i < cells; i++)
        {
            var cell = Ui.Create("Cell" + i, root).GameObject.AddComponent<RewardViewComponent>();
            cell.Image = cell.GameObject.AddComponent<Image>();
            cell.Text = new UiText(Ui.Create("Text", cell.Transform).GameObject.AddComponent<Label>());
            controls.Rewards.Add(cell);
        }
        controls.AnimationSpeed = laps;
        controls.SpinDuration = 2f;
        return controls;
    }

    /// <summary>
    /// Progress 1 | 4 | 16 marks cells 0, 2 and 4, yet 4 is walked because it is the one being won;
    /// 0 and 2 are skipped. One lap gives 1, 3, 4. Three laps give two full rounds of 1, 3, 4, 5
    /// and then 1, 3, 4: eleven cells, with ten steps of 2/14 s between them.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 3, 4 }, 2.0 / 3.0)]
    [InlineData(3, new[] { 1, 3, 4, 5, 1, 3, 4, 5, 1, 3, 4 }, 10 * 2.0 / 14.0)]
    public void The_highlight_walks_the_cells_still_in_play_and_stops_on_the_won_one(int laps, int[] walk, double seconds)
    {
        var controls = Controls(6, laps);
        var record = new BundleDataModel { Progress = new ReactiveProperty<int>(1 | 4 | 16) };
        var controller = new DiscoSpinController(null, null, null);
        var seen = new List<int>();
        Task? task = null;
        var start = 0.0;
        // The start time is read in the same engine callback that starts the spin, so no frame
        // slips in between.
        _fixture.RunOnEngine(() =>
        {
            start = _fixture.Engine.Time;
            task = controller.SpinAsync(4, controls, record, seen.Add, CancellationToken.None);
        });
        _fixture.StepUntil(() => task!.IsCompleted, "the walk", 3000);
        Assert.True(task!.IsCompletedSuccessfully);
        Assert.Equal(walk, seen);
        // Each pause ends on the first frame after it.
        Assert.InRange(_fixture.Engine.Time - start, seconds - 0.02, seconds + 0.02 * walk.Length);
    }

    [Fact]
    public void Cells_of_payouts_that_are_no_currency_stay_empty_and_the_spin_button_is_locked_during_a_spin()
    {
        var controls = Controls(3, 1);
        var controller = new DiscoSpinController(new CommonConfig(), null, null);
        // The old text is there to show that filling clears a cell rather than merely leaving it
        // alone.
        controls.Rewards[0].Text!.Text = "old";
        // "gems" is not among the currencies of the empty config, so the cell loses its text and
        // its image is disabled. The task is not awaited: the effect must be there when the call
        // returns.
        controller.FillRewardsAsync(controls, [new PayoutDef("gems", 3, null)], CancellationToken.None);
        Assert.Equal(string.Empty, controls.Rewards[0].Text!.Text);
        Assert.False(controls.Rewards[0].Image!.Enabled);
        var button = UiKit.Button(Ui.Create("Row"), "Spin", "Spin", new System.Numerics.Vector2(200, 80));
        controls.SpinButton = controls.GameObject.AddComponent<ButtonViewComponent>();
        controls.SpinButton.Button = new UiButton(button);
        // The two hooks form a pair: the first makes the button non-interactable and the second
        // restores it, so a spin that skipped the second would leave it locked.
        controller.OnBeforeSpin(controls);
        Assert.False(button.Interactable);
        controller.OnAfterSpin(controls);
        Assert.True(button.Interactable);
        controller.Dispose();
    }
}
