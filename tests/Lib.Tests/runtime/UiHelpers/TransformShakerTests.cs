/*
 * Checks that TransformShaker moves an object around its rest position for a short time and then
 * puts it back, also when Shake is called again midway.
 */
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class TransformShakerTests
{
    [Fact]
    public void A_second_shake_prolongs_the_first_and_ends_back_at_the_first_rest_position()
    {
        using var world = new UiHelpersWorld();
        var go = new GameObject("Popup");
        go.Transform.LocalPosition = new Vector3(10, 20, 0);
        var shaker = go.AddComponent<TransformShaker>();
        world.Step();

        shaker.Shake();
        world.Step(6); // 0.1 s
        Assert.NotEqual(new Vector3(10, 20, 0), go.Transform.LocalPosition);
        // The object is displaced at this moment, so taking its current position as the new rest
        // position would leave it off (10, 20, 0) at the end.
        shaker.Shake();
        // By now 20 frames, 0.333 s, have passed since the first call. The shake ends between 14
        // and 16 frames after the second, so the time is counted from the latest call.
        world.Step(14); // 0.233 s after the second call
        Assert.True(shaker.Shaking);
        world.Step(2);
        Assert.False(shaker.Shaking);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.LocalPosition);
    }

    [Fact]
    public void Displacement_stays_within_the_shake_radius()
    {
        using var world = new UiHelpersWorld();
        var go = new GameObject("Popup");
        var shaker = go.AddComponent<TransformShaker>();
        shaker.Shake();
        for (var i = 0; i < 10; i++)
        {
            world.Step();
            // The object starts at the origin, so the length of its local position is the
            // displacement itself; 1e-4 allows for float rounding.
            Assert.True(go.Transform.LocalPosition.Length() <= shaker.ShakeAmount + 1e-4f);
        }
    }
}
