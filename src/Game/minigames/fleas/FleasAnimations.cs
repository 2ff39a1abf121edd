/*
 * Builds animator controllers in code, each with one layer whose clips are hand-made curves,
 * except the kitten's, which names a pose. Curves find their objects by child name ("Look",
 * "ArmL", "ArmR", "Lid"), so these must match the children made with FleasArt. State names are the
 * strings passed to Play, so both sides must change together.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The fleas game's animator controllers: a flea wriggles ("Idle") or keeps still ("Empty"); the pincers stand
/// open ("PincersOpen") or closed ("PincersClose"); the bottle's cork rests ("Idle"), lifts ("Open") and goes back
/// ("Close"); the kitten sits and idles.
/// </summary>
public static class FleasAnimations
{
    public static AnimatorController Flea()
    {
        var controller = new AnimatorController("flea");
        var layer = controller.AddLayer();
        var flat = AnimationCurve.Constant(0, 0.6f, 0);
        // Roll in degrees: 12 one way, then 12 the other. The first and last keys are both 0, so
        // the loop has no jump.
        var wriggle = AnimationCurve.Polyline((0, 0), (0.15f, 12), (0.3f, 0), (0.45f, -12), (0.6f, 0));
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 0.6f, loop: true).AddCurve("Look", "localEulerAngles", flat, flat, wriggle));
        // Drives the same rotation at a constant zero, so a flea caught in mid-wriggle
        // straightens.
        layer.AddState("Empty", new AnimationClip("Empty", 1, loop: true).AddCurve("Look", "localEulerAngles", flat, flat, AnimationCurve.Constant(0, 1, 0)));
        layer.DefaultState = idle;
        return controller;
    }

    public static AnimatorController Pincers()
    {
        var controller = new AnimatorController("pincers");
        var layer = controller.AddLayer();
        var close = layer.AddState(FleasCatcherInstrument.CloseState, Spread(FleasCatcherInstrument.CloseState, 1.5f));
        layer.AddState(FleasCatcherInstrument.OpenState, Spread(FleasCatcherInstrument.OpenState, 9f));
        layer.DefaultState = close;
        return controller;
    }

    private static AnimationClip Spread(string name, float degrees)
    {
        // Constant curves hold one angle for the whole clip. The arms roll with opposite signs, so
        // the angle between them is twice the argument: 3 degrees closed, 18 open.
        var zero = AnimationCurve.Constant(0, 0.15f, 0);
        return new AnimationClip(name, 0.15f)
            .AddCurve("ArmL", "localEulerAngles", zero, zero, AnimationCurve.Constant(0, 0.15f, -degrees))
            .AddCurve("ArmR", "localEulerAngles", zero, zero, AnimationCurve.Constant(0, 0.15f, degrees));
    }

    /// <summary>
    /// The position curves write absolute heights, so lidY must equal the height at which
    /// FleasArt.Jar puts the lid (JarHeight * 0.5 = 0.05), or the cork would jump when the animator
    /// starts.
    /// </summary>
    public static AnimatorController Bottle(float lidY)
    {
        var controller = new AnimatorController("bottle");
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 0.3f, 0);
        var rest = AnimationCurve.Constant(0, 0.3f, lidY);
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 0.3f).AddCurve("Lid", "localPosition", zero, rest, zero).AddCurve("Lid", "localEulerAngles", zero, zero, zero));
        layer.AddState("Open", new AnimationClip("Open", 0.3f)
            .AddCurve("Lid", "localPosition", AnimationCurve.Polyline((0, 0), (0.3f, 0.02f)), AnimationCurve.Polyline((0, lidY), (0.3f, lidY + 0.025f)), zero)
            .AddCurve("Lid", "localEulerAngles", zero, zero, AnimationCurve.Polyline((0, 0), (0.3f, -35))));
        // Plays Open's keys backwards and so ends in the Idle pose. With lidY 0.05 the cork sinks
        // from 0.075 to 0.05 while its roll returns from -35 to 0.
        layer.AddState("Close", new AnimationClip("Close", 0.3f)
            .AddCurve("Lid", "localPosition", AnimationCurve.Polyline((0, 0.02f), (0.3f, 0)), AnimationCurve.Polyline((0, lidY + 0.025f), (0.3f, lidY)), zero)
            .AddCurve("Lid", "localEulerAngles", zero, zero, AnimationCurve.Polyline((0, -35), (0.3f, 0))));
        layer.DefaultState = idle;
        return controller;
    }

    public static AnimatorController Kitten()
    {
        var controller = new AnimatorController("fleas_kitten");
        var layer = controller.AddLayer();
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Idle", 4, loop: true) { PoseName = CatPoses.Prefix + "base_idle" });
        return controller;
    }
}
