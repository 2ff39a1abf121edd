/*
 * Checks the default curves and numbers of EasingAnimationConfig. Reflection collects its public
 * AnimationCurve fields, and naming patterns then decide which end points each curve must meet, so
 * a renamed field can slip out of a check.
 */
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Merge.Effects;

public sealed class EasingAnimationConfigTests
{
    [Fact]
    public void Every_factor_curve_is_its_own_and_the_motion_factors_run_from_start_to_end()
    {
        var config = new EasingAnimationConfig();
        var curves = typeof(EasingAnimationConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AnimationCurve)).Select(f => (f.Name, Curve: (AnimationCurve)f.GetValue(config)!)).ToList();
        // A curve field added to or removed from the config changes this count. Distinct would
        // fall below 18 if two fields shared one curve.
        Assert.Equal(18, curves.Count);
        Assert.Equal(18, curves.Select(c => c.Curve).Distinct().Count());
        foreach (var (name, curve) in curves.Where(c => c.Name.Contains("PositionFactor") || c.Name.StartsWith("Speed")))
        {
            // Inverted curves run from 1 down to 0, the others from 0 up to 1.
            var inverted = name.Contains("Inverted");
            Assert.True(System.Math.Abs(curve.Evaluate(0) - (inverted ? 1 : 0)) < 1e-4f, name + " starts");
            Assert.True(System.Math.Abs(curve.Evaluate(1) - (inverted ? 0 : 1)) < 1e-4f, name + " ends");
        }
        foreach (var (name, curve) in curves.Where(c => c.Name.Contains("ScaleFactor")))
            Assert.True(System.Math.Abs(curve.Evaluate(1) - 1) < 1e-4f, name + " settles on the size");
        Assert.True(config.FinishBonusDuration > 0 && config.JellyBonusDuration > 0);
        Assert.True(config.StartScaleCoinForDestructionFX.X < config.FinishScaleCoinForDestructionFX.X);
    }
}
