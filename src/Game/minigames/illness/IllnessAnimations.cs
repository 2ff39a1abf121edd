using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The illness game's animator controllers: a diagnosis or remedy picture that pops in beside the cat, plays for its
/// time and ends with the relay's "FireEvent"; and the kitten, poorly until "healing_is_complete" is set, reacting
/// to a trigger for a moment.
/// </summary>
public static class IllnessAnimations
{
    public const string PlayTrigger = "play";
    public const string ReactTrigger = "react";
    public const string Sick = "Sick";
    public const string React = "React";
    public const string Healed = "Healed";
    private const string Look = "Look";

    /// <summary>A picture that pops in, wiggles for <paramref name="seconds"/> and pops out, reporting its end.</summary>
    public static AnimatorController Item(string name, float seconds, float wiggle)
    {
        var controller = new AnimatorController(name);
        controller.AddTrigger(PlayTrigger);
        var layer = controller.AddLayer();
        var zero = AnimationCurve.Constant(0, 1, 0);
        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden", 1, loop: true).AddCurve(Look, "localScale", zero, zero, zero));
        var pop = AnimationCurve.Polyline((0, 0), (0.15f, 1.15f), (0.3f, 1), (seconds - 0.25f, 1), (seconds, 0));
        var turn = AnimationCurve.Polyline((0, 0), (seconds * 0.25f, wiggle), (seconds * 0.5f, -wiggle), (seconds * 0.75f, wiggle), (seconds, 0));
        var flat = AnimationCurve.Constant(0, seconds, 0);
        var clip = new AnimationClip(name, seconds)
            .AddCurve(Look, "localScale", pop, pop, AnimationCurve.Constant(0, seconds, 1))
            .AddCurve(Look, "localEulerAngles", flat, flat, turn)
            .AddEvent(0.96f, nameof(AnimationEventer.FireEvent));
        var play = layer.AddState("Play", clip);
        var done = layer.AddState("Done", new AnimationClip("Done", 1, loop: true).AddCurve(Look, "localScale", zero, zero, zero));
        layer.DefaultState = hidden;
        hidden.AddTransition(play).When(PlayTrigger);
        play.AddTransition(done).WithExitTime(1f);
        done.AddTransition(play).When(PlayTrigger);
        return controller;
    }

    /// <summary>The kitten: sits poorly, reacts for a second to "react", and perks up for good once healed.</summary>
    public static AnimatorController Kitten()
    {
        var controller = new AnimatorController("illness_kitten");
        controller.AddTrigger(ReactTrigger);
        controller.AddBool(HealingIllnessGameController.HealingCompleteParameter);
        var layer = controller.AddLayer();
        var sick = layer.AddState(Sick, new AnimationClip(Sick, 2, loop: true) { PoseName = CatPoses.Prefix + HealingPillAnimalController.PillIdleState });
        var react = layer.AddState(React, new AnimationClip(React, 1.2f) { PoseName = CatPoses.Prefix + "refuse" });
        var healed = layer.AddState(Healed, new AnimationClip(Healed, 2.4f, loop: true) { PoseName = CatPoses.Prefix + "levelup" });
        layer.DefaultState = sick;
        sick.AddTransition(react).When(ReactTrigger).WithDuration(0.15f);
        react.AddTransition(sick).WithExitTime(1f).WithDuration(0.2f);
        sick.AddTransition(healed).When(HealingIllnessGameController.HealingCompleteParameter).WithDuration(0.3f);
        react.AddTransition(healed).When(HealingIllnessGameController.HealingCompleteParameter).WithDuration(0.3f);
        return controller;
    }
}
