/*
 * Tests the parts behind the wheel offer screen without a campaign: the spin controller and the
 * animator that switches between wheel designs. Panels are built in code with a disc, a linear
 * curve and a chosen number of cells. Spins and switches are started on the engine thread of the
 * headless fixture, which is then stepped until their task completes. Angles, tick counts and
 * active states are read from the panel afterwards.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

/// <summary>
/// xUnit creates a new instance for each test case and disposes it afterwards, so no test sees the
/// engine state of another.
/// </summary>
public sealed class WheelSpinControllerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Builds the smallest panel these tests need. It has no WheelButton, so a test of the button
    /// adds its own. The number of cells sets the sector size: 8 cells make 45 degrees each.
    /// </summary>
    private static WheelOfferPanel Panel(int cells)
    {
        var root = Ui.Create("WheelPanel");
        var panel = root.GameObject.AddComponent<WheelOfferPanel>();
        var spin = root.GameObject.AddComponent<WheelOfferSpin>();
        spin.WheelRoot = Ui.Create("Disc", root);
        spin.AnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        for (var i = 0; i < cells; i++)
        {
            var cell = Ui.Create("Cell" + i, spin.WheelRoot).GameObject.AddComponent<WheelRewardViewComponent>();
            cell.Image = cell.GameObject.AddComponent<Image>();
            cell.Text = new UiText(Ui.Create("Text", cell.Transform).GameObject.AddComponent<Label>());
            spin.WheelOfferRewards.Add(cell);
        }
        panel.WheelOfferSpin = spin;
        panel.CloseButton = Ui.Create("Close", root).GameObject;
        return panel;
    }

    /// <summary>
    /// Runs one spin to its end. The task is started through RunOnEngine and needs engine steps to
    /// advance, so blocking on it here would hang. The last check rejects faulted and cancelled
    /// tasks, which also count as completed.
    /// </summary>
    private void Spin(WheelSpinController controller, int index, WheelOfferPanel panel, Action? tick)
    {
        Task? task = null;
        _fixture.RunOnEngine(() => task = controller.SpinAsync(index, panel, tick, CancellationToken.None));
        _fixture.StepUntil(() => task!.IsCompleted, "the spin");
        Assert.True(task!.IsCompletedSuccessfully);
    }

    private static float Normal(float angle) => ((angle % 360f) + 360f) % 360f;

    [Fact]
    public void A_spin_stops_its_cell_under_the_pointer_and_ticks_at_every_sector_edge_it_passes()
    {
        var panel = Panel(8);
        var controller = new WheelSpinController(null, null);
        var ticks = 0;
        Spin(controller, 3, panel, () => ticks++);
        // Index 3 of 8 is 3 * 45 = 135 degrees.
        Assert.Equal(135f, Normal(panel.WheelOfferSpin!.WheelRoot!.LocalEulerAngles.Z), 1);
        // Turning downwards from 0 to 135 takes 225 degrees, plus one full turn makes 585, and 585
        // / 45 = 13 edges.
        Assert.Equal(13, ticks);

        // The next spin starts where this one stopped and still lands on its own cell.
        Spin(controller, 6, panel, null);
        Assert.Equal(270f, Normal(panel.WheelOfferSpin.WheelRoot.LocalEulerAngles.Z), 1);
        Assert.Equal(270f, Normal(controller.CurrentAngle), 1);
    }

    /// <summary>
    /// Six cells are 60 degrees each, so index 2 ends at 120 even from -200. The controller keeps
    /// its own angle, so the test sets the disc and CurrentAngle to the same start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-200f, 2)]
    public void Six_cells_land_on_their_cell_from_any_start(float start, int index)
    {
        var panel = Panel(6);
        panel.WheelOfferSpin!.WheelRoot!.LocalEulerAngles = new System.Numerics.Vector3(0, 0, start);
        var controller = new WheelSpinController(null, null) { CurrentAngle = start };
        Spin(controller, index, panel, null);
        Assert.Equal(Normal(60f * index), Normal(panel.WheelOfferSpin.WheelRoot.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void Cells_of_payouts_that_are_no_currency_stay_empty_and_more_payouts_than_cells_fail()
    {
        var panel = Panel(2);
        var controller = new WheelSpinController(new CommonConfig(), null);
        var wheel = panel.WheelOfferSpin!;
        // Old text shows that an unusable payout actively clears its cell. The config knows no
        // currencies, so gems cannot be drawn.
        wheel.WheelOfferRewards[0].Text!.Text = "old";
        controller.FillWheelSpinAsync(wheel, [new PayoutDef("gems", 5, null)], CancellationToken.None);
        Assert.Equal(string.Empty, wheel.WheelOfferRewards[0].Text!.Text);
        Assert.False(wheel.WheelOfferRewards[0].Image!.Enabled);
        // Three payouts do not fit two cells, and the call itself throws. An exception kept in the
        // returned task would go unseen here, as the task is discarded.
        Assert.Throws<InvalidOperationException>(() => { _ = controller.FillWheelSpinAsync(wheel, [new PayoutDef("a", 1, null), new PayoutDef("b", 1, null), new PayoutDef("c", 1, null)], CancellationToken.None); });
        controller.Dispose();
    }

    [Fact]
    public void Before_a_spin_the_close_button_goes_and_the_wheel_button_is_locked_until_after_it()
    {
        var panel = Panel(4);
        // The button must be interactable at first, or the lock checked after OnBeforeSpin would
        // prove nothing.
        var button = UiKit.Button(Ui.Create("Row"), "Spin", "Spin", new System.Numerics.Vector2(200, 80));
        panel.WheelButton = panel.GameObject.AddComponent<ButtonViewComponent>();
        panel.WheelButton.Button = new UiButton(button);
        var controller = new WheelSpinController(null, null);
        controller.OnBeforeSpin(panel);
        Assert.False(panel.CloseButton!.ActiveSelf);
        Assert.False(button.Interactable);
        controller.OnAfterSpin(panel);
        Assert.True(panel.CloseButton.ActiveSelf);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// The token is cancelled before the switch starts. The next wheel is shown all the same, but
    /// the previous one is not hidden, so a wheel stays on screen. Running the switch again without
    /// cancellation then hides the previous wheel.
    /// </summary>
    [Fact]
    public void A_cancelled_design_switch_leaves_the_previous_wheel_shown()
    {
        var previous = Panel(4);
        var next = Panel(4);
        next.Hide();
        var animator = new WheelAnimatorController();
        Task? task = null;
        _fixture.RunOnEngine(() => task = animator.PanelChangeProcessAsync(previous, next, "golden", new CancellationToken(true)));
        _fixture.StepUntil(() => task!.IsCompleted, "the switch");
        Assert.True(previous.GameObject.ActiveSelf);
        Assert.True(next.GameObject.ActiveSelf);
        _fixture.RunOnEngine(() => task = animator.PanelChangeProcessAsync(previous, next, "golden", CancellationToken.None));
        _fixture.StepUntil(() => task!.IsCompleted, "the switch");
        Assert.False(previous.GameObject.ActiveSelf);
    }
}
