/*
 * Checks that a cat leg can be told to put its paw on a target, follow it and let go, and that
 * other body parts refuse. Reach sets or clears the target and Compose works out the pose, so the
 * paw is measured only after a Compose call.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class CatRigReachTests
{
    // Where the leg's paw middle is: the end of its mesh's length down the leg.
    private static Vector3 PawOf(CatRig rig, CatPart leg) =>
        rig.Part(leg)!.TransformPoint(new Vector3(0, -rig.Proportions.LegMeshLength, 0));

    [Theory]
    [InlineData(CatPart.LegFL, 0.09f, 0.02f, -0.2f)]
    [InlineData(CatPart.LegFR, -0.12f, 0.05f, -0.05f)]
    [InlineData(CatPart.LegBL, 0.05f, -0.03f, 0.1f)]
    public void A_reaching_leg_puts_its_paw_on_the_target_and_follows_it(CatPart leg, float x, float y, float z)
    {
        var cat = CatFigureBuilder.Build(AnimalAgeType.Puppy, null);
        // The targets are world positions, so a scaled-down cat shows that the reach allows for
        // the figure's scale.
        cat.Transform.LocalScale = new Vector3(0.4f);
        var rig = cat.GetComponent<CatRig>()!;
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(x, y, z);
        rig.Reach(leg, target.Transform);
        rig.Compose(0, 1f / 30);
        Assert.True(Vector3.Distance(PawOf(rig, leg), target.Transform.Position) < 1e-4f, $"the paw is at {PawOf(rig, leg)}");

        // The target moves about 0.022, far more than the 0.0001 tolerance, so a paw left behind
        // would fail.
        target.Transform.Position += new Vector3(0.01f, -0.02f, 0);
        rig.Compose(1f / 30, 1f / 30);
        Assert.True(Vector3.Distance(PawOf(rig, leg), target.Transform.Position) < 1e-4f, $"the paw stayed at {PawOf(rig, leg)}");

        rig.Reach(leg, null);
        rig.Compose(2f / 30, 1f / 30);
        Assert.True(Vector3.Distance(PawOf(rig, leg), target.Transform.Position) > 0.005f, "the leg kept reaching after it was let go");
    }

    [Theory]
    [InlineData(CatPart.Head)]
    [InlineData(CatPart.Tail0)]
    public void Only_a_leg_reaches(CatPart part)
    {
        var rig = CatFigureBuilder.Build(AnimalAgeType.Puppy, null).GetComponent<CatRig>()!;
        // A null target normally lets a leg go, yet here it still throws: the part is checked
        // whatever the target is.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Reach(part, null));
    }
}
