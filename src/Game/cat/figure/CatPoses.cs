/*
 * Animates the procedural cat by turning named animator states into offsets on its CatRig.
 * Register triggers RegisterAll once, which hands each pose to the engine through Add. When the
 * engine evaluates a state, Add's wrapper finds the rig on that animator's object and runs the
 * pose with the clip's seconds, its progress and a weight. Poses are built from shared blocks such
 * as Sit, Crouch and Curl, cross-faded by splitting the weight and timed by Ease, Window and Arc.
 * No pose keeps state between calls, so one registration serves many cats at once.
 */
using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's procedural poses, registered by name ("cat." + the animator state) so the animator content can name
/// them. Each adds its weighted offsets to the <see cref="CatRig"/> on the animated object: sitting, eating,
/// playing, using the tray, sleeping, refusing, reactions, poses for screens. Times are the clip's seconds.
/// </summary>
public static class CatPoses
{
    /// <summary>
    /// Must match the names in the animator content exactly, letter case included: state "Sleep1"
    /// is registered as "cat.Sleep1".
    /// </summary>
    public const string Prefix = "cat.";

    /// <summary>
    /// Hashed once here, so the idle pose does not hash the string on each evaluation.
    /// </summary>
    private static readonly int s_happiness = Animator.StringToHash("Happiness");
    private static readonly CatPart[] s_legs = [CatPart.LegFL, CatPart.LegFR, CatPart.LegBL, CatPart.LegBR];
    /// <summary>
    /// Lazy runs RegisterAll on the first read of Value, and one time only even if several threads
    /// arrive together. If it throws, Lazy keeps the exception and throws it again on later reads
    /// instead of retrying.
    /// </summary>
    private static readonly Lazy<bool> s_registered = new(RegisterAll);

    /// <summary>Registers every pose once per process (the poses are code, the same for every game).</summary>
    public static void Register() => _ = s_registered.Value;

    /// <summary>
    /// Clips that follow one another are meant to meet: a start clip ends at the values its loop
    /// holds, and an end clip begins from them. Change such values together or the cat jumps
    /// between states. The result exists only because Lazy needs a value.
    /// </summary>
    private static bool RegisterAll()
    {
        Add("base_idle", (r, a, t, n, w) => SitIdle(r, a, t, w));
        Add("idle_wash", IdleWash);
        Add("idle_look", IdleLook);
        Add("idle_pounce", IdlePounce);
        Add("idle_loaf", IdleLoaf);
        Add("idle_yawn", IdleYawn);
        // Ease(n) goes in as the reach, not the weight, so the crouch deepens with the clip while
        // eyes, tail and breathing already have full weight. At n = 1 the reach is 1, where the
        // eating loops carry on.
        Add("eat_start", (r, a, t, n, w) => Eat(r, t, w, Ease(n), false));
        Add("eat_loop1", (r, a, t, n, w) => Eat(r, t, w, 1f, true));
        Add("eat_loop2", (r, a, t, n, w) => Eat(r, t, w, 1f, true));
        // The two weights add up to w, so the cat passes from bowl to sitting without losing pose
        // strength. At n = 0.25, Ease gives about 0.16: Sit gets 0.16 of w and Eat the other 0.84.
        Add("eat_end", (r, a, t, n, w) => { Eat(r, t, w * (1f - Ease(n)), 1f, false); Lick(r, t, w * Ease(n)); Sit(r, w * Ease(n)); });
        Add("eat_refuse", (r, a, t, n, w) => Refuse(r, t, n, w));
        Add("play_start", (r, a, t, n, w) => Crouch(r, t, w, Ease(n)));
        Add("play_pounce", PlayPounce);
        Add("play_bat", PlayBat);
        Add("play_chase", PlayChase);
        Add("play_end", (r, a, t, n, w) => { Happy(r, t, w); Sit(r, w * Ease(n)); Crouch(r, t, w * (1f - Ease(n)), 1f); });
        Add("toilet_start", (r, a, t, n, w) => Squat(r, t, w * Ease(n), 0f));
        Add("toilet_sit", (r, a, t, n, w) => Squat(r, t, w, 0f));
        Add("toilet_dig", (r, a, t, n, w) => Squat(r, t, w, 1f));
        Add("toilet_end", (r, a, t, n, w) => { Sit(r, w * Ease(n)); Squat(r, t, w * (1f - Ease(n)), 0f); Happy(r, t, w * n); });
        // The eyes close linearly, from 1 - 0 = 1 to 1 - 1 = 0, which is the openness the Sleep
        // states hold. Variant 0 is the curl of Sleep1, so that state continues without a shift.
        Add("sleep_start", (r, a, t, n, w) => { Curl(r, t, w * Ease(n), 0); Sit(r, w * (1f - Ease(n))); Sleepy(r, w, 1f - n); });
        Add("Sleep1", (r, a, t, n, w) => { Curl(r, t, w, 0); Sleepy(r, w, 0f); });
        Add("Sleep2", (r, a, t, n, w) => { Curl(r, t, w, 1); Sleepy(r, w, 0f); });
        Add("Sleep3", (r, a, t, n, w) => { Curl(r, t, w, 2); Sleepy(r, w, 0f); });
        // StandUp1 to StandUp3 pass the same variants 0 to 2 as Sleep1 to Sleep3, so each wakes
        // from the curl it slept in.
        Add("StandUp1", (r, a, t, n, w) => StandUp(r, t, n, w, 0));
        Add("StandUp2", (r, a, t, n, w) => StandUp(r, t, n, w, 1));
        Add("StandUp3", (r, a, t, n, w) => StandUp(r, t, n, w, 2));
        Add("refuse", (r, a, t, n, w) => Refuse(r, t, n, w));
        Add("ScratchHisTummy_start", (r, a, t, n, w) => OnSide(r, t, w * Ease(n), 0.3f));
        Add("ScratchHisTummy_base", (r, a, t, n, w) => { OnSide(r, t, w, 1f); Happy(r, t, w); });
        Add("ScratchHisTummy_pause", (r, a, t, n, w) => OnSide(r, t, w, 0.2f));
        Add("ScratchHisTummy_end", (r, a, t, n, w) => { OnSide(r, t, w * (1f - Ease(n)), 0.2f); Sit(r, w * Ease(n)); });
        Add("reaction_knockdown", Knockdown);
        Add("reaction_defence", (r, a, t, n, w) => Defence(r, t, n, w));
        Add("reaction_offense", (r, a, t, n, w) => Offense(r, t, n, w));
        Add("reaction_licking", (r, a, t, n, w) => { Sit(r, w); Wash(r, t, w); });
        Add("levelup", LevelUp);
        Add("camera_lick", CameraLick);
        Add("cloth_pose", (r, a, t, n, w) => Proud(r, t, w, 1f));
        Add("market_pose", (r, a, t, n, w) => Proud(r, t, w, 0.6f));
        Add("grow_up_pose", (r, a, t, n, w) => Proud(r, t, w, 0.3f));
        Add("Pill_Idle", (r, a, t, n, w) => { Sit(r, w); r.Turn(CatPart.Head, new Vector3(12f, 0, 0), w); r.Set(CatChannel.EyeOpen, 0.7f, w); });
        return true;
    }

    /// <summary>
    /// time is in seconds and drives repeating motion such as wagging or chewing. normalized is the
    /// progress through the clip and drives motion that happens once per clip. weight is above 0
    /// when Add makes the call, but a pose may scale it down to 0 for its blocks.
    /// </summary>
    private delegate void Pose(CatRig rig, Animator animator, float time, float normalized, float weight);

    /// <summary>
    /// The rig is looked up on each evaluation rather than captured, because the registered closure
    /// is shared by the whole process. An object without a CatRig is left alone.
    /// </summary>
    private static void Add(string state, Pose pose) =>
        ProceduralPoses.Register(Prefix + state, (animator, time, normalized, weight) =>
        {
            if (weight <= 0f) return;
            var rig = animator.GameObject.GetComponent<CatRig>();
            if (rig != null) pose(rig, animator, time, normalized, weight);
        });

    // ---- building blocks ----

    /// <summary>Sits up: the body rises on the hips, the front paws stand, the hind legs fold, the tail wraps the paws.</summary>
    private static void Sit(CatRig r, float w)
    {
        // Cross-fades pass a weight of 0 at one end, and returning here skips the rig calls that
        // would then add nothing.
        if (w <= 0f) return;
        var p = r.Proportions;
        // Offsets are multiples of the cat's own proportions, so a kitten and an adult sink by the
        // same share of their legs. The head's -36 below works against this 42 about the same
        // axis, leaving the face nearly level.
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength * 0.95f - p.BodyRadius * 0.1f, p.BodyRadius * 0.15f), new Vector3(42f, 0, 0), w);
        r.Turn(CatPart.Head, new Vector3(-36f, 0, 0), w);
        r.Turn(CatPart.LegBL, new Vector3(-12f, 0, 8f), w);
        r.Turn(CatPart.LegBR, new Vector3(-12f, 0, -8f), w);
        // Poses that fold or swing a pair of legs also lower that pair's plant channel. Keep the
        // two together when changing a leg's angle.
        r.Set(CatChannel.BackPlant, 0f, w);
        // The tail lies on the floor and curls round to the front paws.
        r.Turn(CatPart.Tail0, new Vector3(28f, 0, 0), w);
        // Tail0 + i relies on the tail values of CatPart being consecutive, and TailSegments must
        // not exceed the eight of them. Tail0 has its own turn above, so the curl starts at
        // segment 1.
        for (var i = 1; i < CatProportions.TailSegments; i++) r.Turn(CatPart.Tail0 + i, new Vector3(2f, 0, -16f), w);
    }

    /// <summary>The idle sit, with the mood: tail up and ears perky when happy, low when sad.</summary>
    private static void SitIdle(CatRig r, Animator a, float t, float w)
    {
        Sit(r, w);
        // An animator without the parameter counts as fully happy. The value is expected in 0 to 1
        // and is not clamped. A mood of 0.25 gives sad = 0.75: the head turns 6 degrees, the ears
        // 16.5 in mirrored directions, and the eyes open to about 0.81.
        var mood = a.HasParameter(s_happiness) ? a.GetFloat(s_happiness) : 1f;
        var sad = 1f - mood;
        r.Turn(CatPart.Head, new Vector3(8f * sad, 0, 0), w);
        r.Turn(CatPart.EarL, new Vector3(0, 0, 22f * sad), w);
        r.Turn(CatPart.EarR, new Vector3(0, 0, -22f * sad), w);
        r.Set(CatChannel.TailSway, 0.5f + 0.7f * mood, w);
        r.Set(CatChannel.EyeOpen, 1f - 0.25f * sad, w);
    }

    /// <summary>
    /// amount sets how deep the crouch is, while w blends the whole pose. The hips wiggle up to 6
    /// degrees either way, and the head turns back by half of that so that the gaze stays steadier
    /// than the body.
    /// </summary>
    private static void Crouch(CatRig r, float t, float w, float amount)
    {
        if (w <= 0f) return;
        var p = r.Proportions;
        var wiggle = MathF.Sin(t * 14f) * 6f * amount;
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength * 0.45f * amount, 0), new Vector3(-6f * amount, wiggle, 0), w);
        r.Turn(CatPart.Head, new Vector3(10f * amount, -wiggle * 0.5f, 0), w);
        r.Turn(CatPart.EarL, new Vector3(-10f, 0, -8f), w * amount);
        r.Turn(CatPart.EarR, new Vector3(-10f, 0, 8f), w * amount);
        r.Set(CatChannel.Pupil, 1.35f, w * amount);
        r.Set(CatChannel.TailSway, 1.6f, w);
    }

    /// <summary>
    /// reach runs from 0 (standing) to 1 (face at the bowl) and scales the lowering of hips and
    /// head and the narrowing of the eyes.
    /// </summary>
    private static void Eat(CatRig r, float t, float w, float reach, bool chewing)
    {
        if (w <= 0f) return;
        var p = r.Proportions;
        var chew = chewing ? MathF.Sin(t * 11f) : 0f;
        // Crouched over the bowl, the face still turned a little towards the camera.
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength * 0.25f * reach, 0), new Vector3(-7f * reach, 0, 0), w);
        r.Move(CatPart.Head, new Vector3(0, -p.BodyRadius * 0.3f * reach, -p.BodyRadius * 0.35f * reach), new Vector3(-16f * reach + chew * 4f, 0, 0), w);
        r.Set(CatChannel.EyeOpen, 1f - 0.45f * reach, w);
        // Only the positive half of the chew moves the tongue, between 0.5 and 1; on the other
        // half it rests at 0.5. Without chewing it is 0.
        r.Set(CatChannel.Tongue, chewing ? 0.5f + 0.5f * MathF.Max(0, chew) : 0f, w);
        r.Set(CatChannel.Life, 0.2f, w);
        r.Set(CatChannel.TailSway, 1.3f, w);
    }

    private static void Lick(CatRig r, float t, float w)
    {
        if (w <= 0f) return;
        r.Set(CatChannel.Tongue, 0.6f + 0.4f * MathF.Sin(t * 9f), w);
        r.Set(CatChannel.EyeOpen, 0.5f, w);
    }

    private static void Happy(CatRig r, float t, float w)
    {
        if (w <= 0f) return;
        r.Set(CatChannel.EyeOpen, 0.15f, w);
        r.Set(CatChannel.TailSway, 1.8f, w);
        r.Turn(CatPart.Head, new Vector3(0, 0, MathF.Sin(t * 3f) * 8f), w);
    }

    private static void Sleepy(CatRig r, float w, float open)
    {
        r.Set(CatChannel.EyeOpen, open, w);
        r.Set(CatChannel.Life, 0.05f, w);
        r.Set(CatChannel.TailSway, 0.15f, w);
    }

    /// <summary>Lies down curled up; the variant turns the head and where the tail lies.</summary>
    private static void Curl(CatRig r, float t, float w, int variant)
    {
        if (w <= 0f) return;
        var p = r.Proportions;
        // One breath takes 2π / 1.3, about 4.8 seconds. The body scale below swells and shrinks
        // with its sign.
        var breath = MathF.Sin(t * 1.3f);
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength - p.BodyRadius * 0.2f, 0), new Vector3(0, variant == 1 ? 18f : 0f, variant == 2 ? 0f : 10f), w);
        r.Grow(CatPart.Body, new Vector3(0.02f, 0.05f, 0) * breath, w);
        r.Set(CatChannel.FrontPlant, 0f, w);
        r.Set(CatChannel.BackPlant, 0f, w);
        foreach (var leg in s_legs)
            r.Move(leg, Vector3.Zero, new Vector3(86f, 0, 0), w);
        r.Move(CatPart.Head, new Vector3(0, -p.BodyRadius * 0.35f, -p.BodyRadius * 0.15f), new Vector3(-18f, variant == 1 ? -28f : 12f, variant == 2 ? 0f : 16f), w);
        r.Turn(CatPart.EarL, new Vector3(0, 0, 12f), w);
        r.Turn(CatPart.EarR, new Vector3(0, 0, -12f), w);
        r.Turn(CatPart.Tail0, new Vector3(80f, 0, 0), w);
        for (var i = 1; i < CatProportions.TailSegments; i++) r.Turn(CatPart.Tail0 + i, new Vector3(0, 0, variant == 1 ? -18f : 18f), w);
    }

    private static void StandUp(CatRig r, float t, float n, float w, int variant)
    {
        var up = Ease(n);
        Curl(r, t, w * (1f - up), variant);
        // Curl and Sit share w between them, so the cat is fully curled at n = 0 and fully sitting
        // at n = 1.
        Sit(r, w * up);
        // A big stretch and yawn on the way up.
        var yawn = MathF.Sin(MathF.PI * Math.Clamp(n * 1.4f, 0f, 1f));
        // The yawn peaks at n ≈ 0.36 and is over at n ≈ 0.71, before the cat is fully up. It holds
        // the eyes down meanwhile: at n = 0.5, up is 0.5 and yawn about 0.81, so they open to only
        // 0.18.
        r.Set(CatChannel.EyeOpen, up * (1f - yawn * 0.8f), w);
        r.Set(CatChannel.Tongue, yawn * 0.7f, w);
        r.Turn(CatPart.Head, new Vector3(-20f * yawn, 0, 0), w);
    }

    private static void Refuse(CatRig r, float t, float n, float w)
    {
        Sit(r, w);
        // The second sine is 0 at n = 0 and n = 1, so the head starts and ends straight, with the
        // widest shake of 24 degrees in the middle. The first sine sets the speed.
        var shake = MathF.Sin(t * 16f) * 24f * MathF.Sin(MathF.PI * n);
        r.Turn(CatPart.Head, new Vector3(-6f, shake, 0), w);
        r.Turn(CatPart.EarL, new Vector3(-10f, 0, 34f), w);
        r.Turn(CatPart.EarR, new Vector3(-10f, 0, -34f), w);
        r.Set(CatChannel.EyeOpen, 0.55f, w);
        r.Set(CatChannel.TailSway, 2f, w);
    }

    private static void Squat(CatRig r, float t, float w, float dig)
    {
        if (w <= 0f) return;
        var p = r.Proportions;
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength * 0.7f, 0), new Vector3(18f, 0, 0), w);
        r.Turn(CatPart.Head, new Vector3(-14f, MathF.Sin(t * 1.1f) * 12f, 0), w);
        r.Turn(CatPart.Tail0, new Vector3(-20f, 0, 0), w);
        r.Set(CatChannel.EyeOpen, 0.6f, w);
        // The rest is for digging only. Plain squatting must leave the front paws and their plant
        // channel untouched.
        if (dig <= 0f) return;
        var swing = MathF.Sin(t * 12f);
        r.Set(CatChannel.FrontPlant, 0.3f, w * dig);
        r.Turn(CatPart.LegFL, new Vector3(25f + swing * 30f, 0, 0), w * dig);
        r.Turn(CatPart.Head, new Vector3(-16f, 0, 0), w * dig);
    }

    private static void OnSide(CatRig r, float t, float w, float paddle)
    {
        if (w <= 0f) return;
        var p = r.Proportions;
        // paddle scales the kick: 1 gives 20 degrees, 0.2 gives 4, and 0 keeps the legs still, as
        // in Knockdown. The signs below move diagonal pairs together, front left with back right.
        var kick = MathF.Sin(t * 10f) * 20f * paddle;
        r.Move(CatPart.Root, new Vector3(0, p.BodyRadius * 0.55f, 0), new Vector3(0, 0, 82f), w);
        // Root does the roll onto the side and Hips the drop, as separate offsets. Both heights
        // come from the proportions, so they have to be tuned as a pair.
        r.Move(CatPart.Hips, new Vector3(0, -p.StandHeight + p.BodyRadius * 0.2f, 0), Vector3.Zero, w);
        r.Set(CatChannel.FrontPlant, 0f, w);
        r.Set(CatChannel.BackPlant, 0f, w);
        r.Turn(CatPart.LegFL, new Vector3(50f + kick, 0, 0), w);
        r.Turn(CatPart.LegFR, new Vector3(40f - kick, 0, 0), w);
        r.Turn(CatPart.LegBL, new Vector3(-30f - kick, 0, 0), w);
        r.Turn(CatPart.LegBR, new Vector3(-40f + kick, 0, 0), w);
        r.Turn(CatPart.Head, new Vector3(0, 0, -40f), w);
        r.Set(CatChannel.EyeOpen, 0.2f, w);
        r.Set(CatChannel.TailSway, 2f, w);
    }

    private static void Wash(CatRig r, float t, float w)
    {
        var lick = MathF.Sin(t * 8f);
        r.Set(CatChannel.FrontPlant, 0f, w);
        r.Turn(CatPart.LegFL, new Vector3(-70f + lick * 8f, 0, -22f), w);
        r.Turn(CatPart.Head, new Vector3(-4f + lick * 5f, 18f, 10f), w);
        r.Set(CatChannel.Tongue, 0.5f + 0.5f * MathF.Max(0f, lick), w);
        r.Set(CatChannel.EyeOpen, 0.35f, w);
    }

    private static void Proud(CatRig r, float t, float w, float turn)
    {
        Sit(r, w);
        // The head turns against the body, up to 10 degrees against 22, so the face stays nearer
        // the viewer while the body shows its sides. turn scales both; the callers use 1, 0.6 and
        // 0.3.
        r.Move(CatPart.Root, Vector3.Zero, new Vector3(0, MathF.Sin(t * 0.8f) * 22f * turn, 0), w);
        r.Turn(CatPart.Head, new Vector3(-8f, -MathF.Sin(t * 0.8f) * 10f * turn, 6f), w);
        r.Grow(CatPart.Body, new Vector3(0.03f, 0.03f, 0), w);
        r.Set(CatChannel.TailSway, 1.4f, w);
    }

    // ---- idle poses ----

    private static void IdleWash(CatRig r, Animator a, float t, float n, float w)
    {
        Sit(r, w);
        // Sitting keeps full weight while only the washing fades, in over 0.15 to 0.25 and out
        // over 0.85 to 0.95. The clip thus begins and ends in the plain sit that the idle state is
        // built on.
        Wash(r, t, w * Window(n, 0.15f, 0.85f));
    }

    private static void IdleLook(CatRig r, Animator a, float t, float n, float w)
    {
        Sit(r, w);
        // One full sine over the clip, whatever its length: ahead at 0, 38 degrees to one side at
        // 0.25, to the other at 0.75, and ahead again at 1. The ears add half of that angle.
        var look = MathF.Sin(n * MathF.Tau) * 38f;
        r.Turn(CatPart.Head, new Vector3(-6f, look, look * 0.15f), w);
        r.Turn(CatPart.EarL, new Vector3(0, look * 0.5f, 0), w);
        r.Turn(CatPart.EarR, new Vector3(0, look * 0.5f, 0), w);
        r.Set(CatChannel.Life, 0.3f, w);
    }

    private static void IdlePounce(CatRig r, Animator a, float t, float n, float w)
    {
        // Bats at something fluttering above (the kitten's butterfly).
        Sit(r, w);
        // Max cuts off the negative half of the sine, so the paw strikes and then rests for as
        // long. The plant channel follows with 1 - bat, giving the paw back between strikes.
        var bat = MathF.Max(0f, MathF.Sin(t * 7f)) * Window(n, 0.2f, 0.8f);
        r.Set(CatChannel.FrontPlant, 1f - bat, w);
        r.Turn(CatPart.LegFR, new Vector3(-110f * bat, 0, 10f * bat), w);
        r.Turn(CatPart.Head, new Vector3(28f * Window(n, 0.05f, 0.95f), 10f, 0), w);
        r.Set(CatChannel.Pupil, 1.4f, w);
        r.Set(CatChannel.TailSway, 1.8f, w);
    }

    private static void IdleLoaf(CatRig r, Animator a, float t, float n, float w)
    {
        // The loaf is complete from 0.25 to 0.85 and gone by 0.95. Sit takes the remaining weight,
        // so the cat sinks from the sit and rises back to it.
        var down = Window(n, 0.15f, 0.85f);
        Sit(r, w * (1f - down));
        var p = r.Proportions;
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength - p.BodyRadius * 0.15f, 0), Vector3.Zero, w * down);
        r.Set(CatChannel.FrontPlant, 0f, w * down);
        r.Set(CatChannel.BackPlant, 0f, w * down);
        foreach (var leg in s_legs)
            r.Turn(leg, new Vector3(88f, 0, 0), w * down);
        r.Set(CatChannel.EyeOpen, 0.4f, w * down);
    }

    private static void IdleYawn(CatRig r, Animator a, float t, float n, float w)
    {
        Sit(r, w);
        var yawn = Window(n, 0.2f, 0.7f);
        r.Turn(CatPart.Head, new Vector3(-24f * yawn, 0, 4f * yawn), w);
        r.Set(CatChannel.Tongue, yawn * 0.8f, w);
        r.Set(CatChannel.EyeOpen, 1f - yawn, w);
        r.Turn(CatPart.EarL, new Vector3(-14f * yawn, 0, 10f * yawn), w);
        r.Turn(CatPart.EarR, new Vector3(-14f * yawn, 0, -10f * yawn), w);
    }

    // ---- play ----

    private static void PlayPounce(CatRig r, Animator a, float t, float n, float w)
    {
        var p = r.Proportions;
        var crouch = Window(n, 0f, 0.45f);
        // The jump starts at 0.45, just where the crouch begins to fade, so the two overlap: at n
        // = 0.5 both are 0.5. By 0.55 the crouch is gone, and the jump peaks at 0.6.
        var jump = Arc(n, 0.45f, 0.75f);
        Crouch(r, t, w * crouch, 1f);
        // The forward leap (towards -Z) uses the same arc as the height, so at n = 0.75 the cat is
        // back where it started. The pose itself never moves the cat for good.
        r.Move(CatPart.Root, new Vector3(0, jump * p.StandHeight * 0.7f, -jump * p.BodyLength * 0.6f), new Vector3(-jump * 15f, 0, 0), w);
        r.Set(CatChannel.FrontPlant, 1f - jump, w);
        r.Turn(CatPart.LegFL, new Vector3(70f * jump, 0, 0), w);
        r.Turn(CatPart.LegFR, new Vector3(70f * jump, 0, 0), w);
        r.Set(CatChannel.Pupil, 1.5f, w);
    }

    private static void PlayBat(CatRig r, Animator a, float t, float n, float w)
    {
        Sit(r, w);
        var swipe = MathF.Sin(t * 9f);
        r.Set(CatChannel.FrontPlant, 0.1f, w);
        r.Turn(CatPart.LegFL, new Vector3(40f + swipe * 25f, swipe * 20f, 0), w);
        r.Turn(CatPart.LegFR, new Vector3(40f - swipe * 25f, -swipe * 20f, 0), w);
        r.Turn(CatPart.Head, new Vector3(20f, swipe * 8f, 0), w);
        r.Set(CatChannel.Pupil, 1.45f, w);
        r.Set(CatChannel.TailSway, 2f, w);
    }

    private static void PlayChase(CatRig r, Animator a, float t, float n, float w)
    {
        var p = r.Proportions;
        var hop = MathF.Abs(MathF.Sin(t * 8f));
        // One full turn per clip: 360 degrees at the end faces the same way as 0 at the start, so
        // there is no snap. Abs makes the hop bounce off the floor instead of dipping below it.
        r.Move(CatPart.Root, new Vector3(0, hop * p.LegLength * 0.6f, 0), new Vector3(0, n * 360f, 0), w);
        r.Turn(CatPart.Head, new Vector3(6f, -25f, 0), w);
        r.Set(CatChannel.TailSway, 2.2f, w);
        r.Set(CatChannel.Pupil, 1.4f, w);
    }

    // ---- reactions and celebrations ----

    private static void Knockdown(CatRig r, Animator a, float t, float n, float w)
    {
        // The cat is down from 0.15 to 0.75 and sits again by 0.85, with the weight split between
        // the two poses.
        var down = Window(n, 0.05f, 0.75f);
        OnSide(r, t, w * down, 0f);
        Sit(r, w * (1f - down));
        r.Set(CatChannel.EyeOpen, 0.1f, w * down);
    }

    private static void Defence(CatRig r, float t, float n, float w)
    {
        Crouch(r, t, w, 0.8f);
        r.Turn(CatPart.EarL, new Vector3(-20f, 0, 50f), w);
        r.Turn(CatPart.EarR, new Vector3(-20f, 0, -50f), w);
        r.Grow(CatPart.Body, new Vector3(0.06f, 0.08f, 0), w * Window(n, 0.1f, 0.9f));
        r.Set(CatChannel.EyeOpen, 0.7f, w);
    }

    private static void Offense(CatRig r, float t, float n, float w)
    {
        Sit(r, w);
        var swipe = Arc(n, 0.2f, 0.6f);
        r.Set(CatChannel.FrontPlant, 1f - swipe, w);
        r.Turn(CatPart.LegFR, new Vector3(-95f * swipe, -25f * swipe, 0), w);
        r.Turn(CatPart.Head, new Vector3(4f, -10f * swipe, 0), w);
        r.Set(CatChannel.Pupil, 0.7f, w);
    }

    private static void LevelUp(CatRig r, Animator a, float t, float n, float w)
    {
        var p = r.Proportions;
        var jump = Arc(n, 0.15f, 0.6f);
        Sit(r, w * (1f - jump));
        // The spin's 0.15 and 0.45 are the start and length of the Arc above (0.6 - 0.15), so
        // change them together. At the top, n = 0.375, the cat has turned 180 degrees; on landing
        // it reaches 360, and the clamp holds it there.
        r.Move(CatPart.Root, new Vector3(0, jump * p.StandHeight * 0.9f, 0), new Vector3(0, Ease(Math.Clamp((n - 0.15f) / 0.45f, 0f, 1f)) * 360f, 0), w);
        r.Set(CatChannel.FrontPlant, 1f - jump, w);
        r.Turn(CatPart.LegFL, new Vector3(60f * jump, 0, 20f * jump), w);
        r.Turn(CatPart.LegFR, new Vector3(60f * jump, 0, -20f * jump), w);
        Happy(r, t, w);
    }

    private static void CameraLick(CatRig r, Animator a, float t, float n, float w)
    {
        var p = r.Proportions;
        // Fully reared from 0.2 to 0.9 and back in the sit at 1. Hips, front legs and tongue
        // follow this, but the head's small 5 degree bob runs through the whole clip.
        var up = Window(n, 0.1f, 0.9f);
        Sit(r, w * (1f - up));
        r.Move(CatPart.Hips, new Vector3(0, -p.LegLength * 0.6f, 0), new Vector3(64f, 0, 0), w * up);
        r.Set(CatChannel.FrontPlant, 1f - up, w);
        r.Set(CatChannel.BackPlant, 0.6f, w);
        r.Turn(CatPart.LegFL, new Vector3(-40f * up, 0, 0), w);
        r.Turn(CatPart.LegFR, new Vector3(-40f * up, 0, 0), w);
        r.Turn(CatPart.Head, new Vector3(-52f * up + MathF.Sin(t * 9f) * 5f, 0, 0), w);
        Lick(r, t, w * up);
    }

    // ---- timing helpers ----

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // 0 before a, rising to 1 shortly after it, 1 until b, falling to 0 shortly after it.
    private static float Window(float n, float a, float b)
    {
        // The fade-out begins at b and ends at b + 0.1, so b may be at most 0.9 for the result to
        // be back at 0 by n = 1. b must also lie at least 0.1 after a, or the full value of 1 is
        // not reached.
        const float ramp = 0.1f;
        return Ease((n - a) / ramp) * (1f - Ease((n - b) / ramp));
    }

    // A jump's height: 0 before a, a smooth arc up to 1 and down between a and b.
    private static float Arc(float n, float a, float b) =>
        n <= a || n >= b ? 0f : MathF.Sin(MathF.PI * (n - a) / (b - a));
}
