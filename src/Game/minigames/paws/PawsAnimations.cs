/*
 * Builds in code the state machines the paws game plays: a call assembles clips, curves, events
 * and transitions and returns a new controller. The paw's machine starts in idle and comes back to
 * it after a scratch or a full bath, moved by the trigger names that PawsGameController hands to
 * Paw. Clip events name methods of AnimationEventer, and the game's steps advance on them, so
 * dropping one would stall a step. The towel's machine needs no trigger and runs from its default
 * state, and the kitten's has a single looping state.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The paws game's animator controllers. A paw scratches ("clawTrigger"), dips into the bath ("bathTrigger_in") and
/// comes out ("bathTrigger_out"); each clip ends with the relay's "FireEvent", the scratch also fires "FireEvent1"
/// as the claws touch the toy. The towel settles for a moment and then fires "FireEvent"; the kitten sits and idles.
/// </summary>
public static class PawsAnimations
{
    public const string Idle = "Idle";
    public const string Scratch = "Scratch";
    public const string BathIn = "BathIn";
    public const string InBath = "InBath";
    public const string BathOut = "BathOut";
    public const float ScratchTime = 1.2f;
    public const float BathInTime = 0.7f;
    public const float BathOutTime = 0.6f;
    public const float TowelTime = 1.6f;
    private const string Look = "Look";
    /// <summary>
    /// Dip and DipScale are where BathIn ends, what InBath holds and where BathOut starts; sharing
    /// them keeps the paw from jumping between those states.
    /// </summary>
    private const float Dip = -0.008f;
    private const float DipScale = 0.9f;

    public static AnimatorController Paw()
    {
        var controller = new AnimatorController("paw");
        controller.AddTrigger(PawsGameController.ClawTrigger).AddTrigger(PawsGameController.BathInTrigger).AddTrigger(PawsGameController.BathOutTrigger);
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 1, 0);
        var one = AnimationCurve.Constant(0, 1, 1);
        // Idle holds position 0 and scale 1, the values BathOut ends on, so the paw comes to rest
        // without a jump.
        var idle = layer.AddState(Idle, new AnimationClip(Idle, 1, loop: true).AddCurve(Look, "localPosition", zero, zero, zero).AddCurve(Look, "localScale", one, one, one));

        // Three strokes: y drops to -0.022 at 0.2, 0.6 and 1.0 and rises to -0.004 between them.
        // The tilt uses the same key times, so retime both together.
        var strokes = AnimationCurve.Polyline((0, 0), (0.2f, -0.022f), (0.4f, -0.004f), (0.6f, -0.022f), (0.8f, -0.004f), (1.0f, -0.022f), (ScratchTime, 0));
        var tilt = AnimationCurve.Polyline((0, 0), (0.2f, 6), (0.4f, -4), (0.6f, 6), (0.8f, -4), (1.0f, 6), (ScratchTime, 0));
        var scratchClip = new AnimationClip(Scratch, ScratchTime)
            .AddCurve(Look, "localPosition", AnimationCurve.Constant(0, ScratchTime, 0), strokes, AnimationCurve.Constant(0, ScratchTime, 0))
            .AddCurve(Look, "localEulerAngles", AnimationCurve.Constant(0, ScratchTime, 0), AnimationCurve.Constant(0, ScratchTime, 0), tilt)
            .AddEvent(0.17f, nameof(AnimationEventer.FireEvent1))
            .AddEvent(0.95f, nameof(AnimationEventer.FireEvent));
        var scratch = layer.AddState(Scratch, scratchClip);

        // The paw first lifts to 0.01, then sinks to Dip. The event at the end is what lets the
        // controller count this paw as bathed.
        var dipIn = new AnimationClip(BathIn, BathInTime)
            .AddCurve(Look, "localPosition", AnimationCurve.Constant(0, BathInTime, 0), AnimationCurve.Polyline((0, 0), (0.25f, 0.01f), (BathInTime, Dip)), AnimationCurve.Constant(0, BathInTime, 0))
            .AddCurve(Look, "localScale", Scale(1, DipScale, BathInTime), Scale(1, DipScale, BathInTime), one)
            .AddEvent(0.95f, nameof(AnimationEventer.FireEvent));
        var bathIn = layer.AddState(BathIn, dipIn);
        var held = AnimationCurve.Constant(0, 1, Dip);
        var dipped = AnimationCurve.Constant(0, 1, DipScale);
        // Loops without an event, so a paw that was dipped first waits here until the way out is
        // triggered.
        var inBath = layer.AddState(InBath, new AnimationClip(InBath, 1, loop: true).AddCurve(Look, "localPosition", zero, held, zero).AddCurve(Look, "localScale", dipped, dipped, one));
        var dipOut = new AnimationClip(BathOut, BathOutTime)
            .AddCurve(Look, "localPosition", AnimationCurve.Constant(0, BathOutTime, 0), AnimationCurve.Polyline((0, Dip), (0.3f, 0.012f), (BathOutTime, 0)), AnimationCurve.Constant(0, BathOutTime, 0))
            .AddCurve(Look, "localScale", Scale(DipScale, 1, BathOutTime), Scale(DipScale, 1, BathOutTime), one)
            .AddEvent(0.95f, nameof(AnimationEventer.FireEvent));
        var bathOut = layer.AddState(BathOut, dipOut);

        layer.DefaultState = idle;
        idle.AddTransition(scratch).When(PawsGameController.ClawTrigger);
        scratch.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(bathIn).When(PawsGameController.BathInTrigger);
        bathIn.AddTransition(inBath).WithExitTime(1f);
        // The way out leaves only from InBath, so a paw must have finished its dip; the
        // controller's two-second bubbles after the second dip leave time for that.
        inBath.AddTransition(bathOut).When(PawsGameController.BathOutTrigger);
        bathOut.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    /// <summary>The towel wiggles as it settles over the paws, then reports.</summary>
    public static AnimatorController Towel()
    {
        var controller = new AnimatorController("towel");
        var layer = controller.AddLayer();
        var wiggle = AnimationCurve.Polyline((0, 0), (0.4f, 4), (0.8f, -4), (1.2f, 3), (TowelTime, 0));
        var flat = AnimationCurve.Constant(0, TowelTime, 0);
        // The wiggle turns only "Look", while the controller tweens the towel's own position and
        // scale, so the two do not overwrite each other.
        var dry = layer.AddState("Dry", new AnimationClip("Dry", TowelTime).AddCurve(Look, "localEulerAngles", flat, flat, wiggle).AddEvent(0.95f, nameof(AnimationEventer.FireEvent)));
        var rest = layer.AddState("Rest", new AnimationClip("Rest", 1, loop: true));
        layer.DefaultState = dry;
        // Moving on to the eventless Rest keeps the towel from reporting again.
        dry.AddTransition(rest).WithExitTime(1f);
        return controller;
    }

    /// <summary>The kitten sits at the table and idles.</summary>
    public static AnimatorController Kitten()
    {
        var controller = new AnimatorController("paws_kitten");
        var layer = controller.AddLayer();
        layer.DefaultState = layer.AddState("Idle", new AnimationClip("Idle", 4, loop: true) { PoseName = CatPoses.Prefix + "base_idle" });
        return controller;
    }

    /// <summary>
    /// A straight ramp between two keys, as in 1 to 0.9 over the 0.7 of the dip.
    /// </summary>
    private static AnimationCurve Scale(float from, float to, float time) => AnimationCurve.Polyline((0, from), (time, to));
}
