/*
 * Checks the set-up of a flying refill object, its label and amount, and the path that
 * DoTweenAnimation.Blend computes. xUnit creates the class anew for each test case, so each gets
 * its own RefillRig with a fresh canvas and wallet.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Refill;

public sealed class RefillObjectTests : IDisposable
{
    private readonly RefillRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The order is 1006 minus the number: 1007 for the preview at -1, 1006 for copy 0 and 1002 for
    /// copy 4, which still lies above the mask's 1001.
    /// </summary>
    [Theory]
    [InlineData(-1, 1007)]
    [InlineData(0, 1006)]
    [InlineData(4, 1002)]
    public void Objects_are_drawn_above_the_background_the_preview_first_then_earlier_copies(int number, int order)
    {
        var target = _rig.Target(perOne: 10);
        var flying = EngineObject.Instantiate(target.RefillObjectTemplate!, _rig.Canvas.Transform, true);

        flying.Initialize(target, new Vector3(10, 20, 5), new Vector3(0, 0, 1), number);

        Assert.Equal(order, flying.Canvas!.SortingOrder);
        // X and Y come from the start point, but the depth comes from the second vector.
        Assert.Equal(new Vector3(10, 20, 1), flying.StartPosition);
        Assert.Equal(1001, target.RefillMaskController.RaisedSortingOrder);
    }

    [Fact]
    public void The_label_uses_its_format_and_amounts_never_drop_below_one()
    {
        var target = _rig.Target(perOne: 10);
        var flying = EngineObject.Instantiate(target.RefillObjectTemplate!, _rig.Canvas.Transform, true);
        flying.PrefixText = "+{0}";
        flying.Initialize(target, Vector3.Zero, Vector3.Zero, -1);

        flying.SetValue(25);
        Assert.Equal("+25", flying.Counter!.Text);
        flying.SetValue(10);
        // Taking 10 from 10 would leave 0, so the amount stays 10; taking 4 then leaves 6.
        flying.RemoveAmount(10);
        Assert.Equal(10, flying.CountValue);
        flying.RemoveAmount(4);
        Assert.Equal("+6", flying.Counter.Text);
    }

    [Fact]
    public void A_movement_adds_the_curve_offsets_to_the_straight_path_in_the_destination_depth()
    {
        var hop = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 40), new Keyframe(1, 0));

        // Halfway, the curve adds its peak of 40 to Y. The depth is already the destination's 3,
        // not a value between 9 and 3.
        Assert.Equal(new Vector3(5, 40, 3), DoTweenAnimation.Blend(new Vector3(5, 0, 9), new Vector3(5, 0, 3), null, hop, 0.5f));
        Assert.Equal(new Vector3(5, 0, 3), DoTweenAnimation.Blend(new Vector3(5, 0, 9), new Vector3(5, 0, 3), null, hop, 1f));
        // Without curves the path is straight: a quarter of (10, 20) is (2.5, 5), and the added
        // vector moves X to 7.5.
        Assert.Equal(new Vector3(7.5f, 5, 0), DoTweenAnimation.Blend(new Vector3(0, 0, 0), new Vector3(10, 20, 0), null, null, 0.25f) + new Vector3(5, 0, 0));
    }
}
