using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The shower cat's animator controller: it sits sadly in the dirty bath ("base_idle_sitting_sad_1" and "_2", the
/// cat's sit with its "Happiness" at 0) and, on "CatHasWashed", jumps up for joy ("base_idle_sitting_joy_1") and
/// sits happily ("base_idle_sitting_joy_2"); and the sad sitting clip of each age.
/// </summary>
public static class ShowerAnimations
{
    public static AnimatorController Cat()
    {
        var controller = new AnimatorController("shower_cat")
            .AddFloat(ShowerAnimalController.HappinessParameter, 0f)
            .AddTrigger(ShowerAnimalController.WashedTrigger);
        var layer = controller.AddLayer();
        var sad1 = layer.AddState(ShowerAnimalController.SadClip1, Sit(ShowerAnimalController.SadClip1, 4));
        var sad2 = layer.AddState(ShowerAnimalController.SadClip2, Sit(ShowerAnimalController.SadClip2, 3));
        sad1.AddTransition(sad2).WithExitTime(1f);
        sad2.AddTransition(sad1).WithExitTime(1f);
        var joy1 = layer.AddState(ShowerAnimalController.JoyClip1, new AnimationClip(ShowerAnimalController.JoyClip1, 1.6f) { PoseName = CatPoses.Prefix + "levelup" });
        var joy2 = layer.AddState(ShowerAnimalController.JoyClip2, Sit(ShowerAnimalController.JoyClip2, 4));
        joy1.AddTransition(joy2).WithExitTime(1f);
        sad1.AddTransition(joy1).When(ShowerAnimalController.WashedTrigger);
        sad2.AddTransition(joy1).When(ShowerAnimalController.WashedTrigger);
        layer.DefaultState = sad1;
        return controller;
    }

    /// <summary>The sad sitting clip of each age, in <see cref="AnimalAgeType"/> order.</summary>
    public static AnimationClip[] SadClips() =>
    [
        Sit("sad_puppy", 4), Sit("sad_teenager", 4), Sit("sad_adult", 4), Sit("sad_old", 5),
    ];

    // The cat's idle sit; its mood comes from the animator's happiness.
    private static AnimationClip Sit(string name, float seconds) => new(name, seconds, loop: true) { PoseName = CatPoses.Prefix + "base_idle" };
}
