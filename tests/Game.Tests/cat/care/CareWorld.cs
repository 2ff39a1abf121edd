using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>
/// The cat's world with its care loop: the real task queue over the cat model, a recording campaign bridge, the
/// rewards and HUD stand-ins, and the cat's wall clock (its behaviour section's) to move by hand. The first-session
/// intro is over unless a test says otherwise.
/// </summary>
internal sealed class CareWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public CareWorld(AnimalAgeType age = AnimalAgeType.Puppy, bool introFinished = true)
    {
        Vibration = new VibrationService(new CommonProfile(new ManualClock(Start)), Haptics, new CoreLogger());
        Vibration.InitializeAsync(System.Threading.CancellationToken.None).GetAwaiter().GetResult();
        World = new CatWorld(age, c =>
        {
            c.Bind<ICampaignSpots>().FromInstance(Spots);
            c.Bind<ProfileParams>().FromInstance(Params);
            c.Bind<VibrationService>().FromInstance(Vibration);
        });
        Kit.Sections.MiscSettings.TutorialIntroFinished.Value = introFinished;
        Kit.Sections.MiscSettings.TutorialState.Value = introFinished ? TutorialState.IntroFinished : TutorialState.Age;
        foreach (var need in Enum.GetValues<HappinessType>()) Kit.Behaviour.LastHappinessDateTime[need] = new R3.ReactiveProperty<DateTime>(Clock.UtcNow);
    }

    public CatWorld World { get; }

    public CatKit Kit => World.Kit;

    public AnimalInfo Animal => Kit.Animal;

    public CampaignSpotsRecording Spots { get; } = new();

    public ProfileParams Params { get; } = new();

    public HapticFeedbackRecording Haptics { get; } = new();

    public VibrationService Vibration { get; }

    /// <summary>The cat's wall clock (its behaviour section's).</summary>
    public ManualClock Clock => (ManualClock)Kit.Behaviour.Clock;

    public AnimalManager Manager => (AnimalManager)World.Main.AnimalManager;

    public AnimalController? Cat { get; private set; }

    public T Behaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase => Cat!.GetBehaviour<T>(type)!;

    /// <summary>Makes the player's cat (a controller alone, no room) and lets it settle into idle.</summary>
    public AnimalController MakeCat()
    {
        Cat = World.MakeCat();
        World.Step(3);
        SettleIdle();
        return Cat;
    }

    /// <summary>Steps while the cat blends from one idle pose into another, so the next task starts at the end of the frame.</summary>
    public void SettleIdle()
    {
        if (Cat!.CurrentBehaviour is AnimalBehaviourIdle) StepUntil(() => !Cat.IdleBehaviour!.IsTransiting, "the idle settles");
    }

    /// <summary>Loads the room scene with the cat in it.</summary>
    public AnimalController LoadRoom()
    {
        Cat = World.LoadRoom();
        return Cat;
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Queues a care task from inside a frame, as game code does (its waits resume in the engine's frames).</summary>
    public void Queue(AnimalBehaviourType type, int item) => OnEngine(() => Manager.QueuePlayerBehaviour(type, item));

    /// <summary>Runs game code inside the next frame, on the engine's thread.</summary>
    public void OnEngine(Action action) => World.Fixture.RunOnEngine(action);

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 1200) => World.StepUntil(condition, what, maxFrames);

    /// <summary>Steps until the cat idles in its sit again with nothing queued.</summary>
    public void StepUntilIdle(string what, int maxFrames = 1500) =>
        StepUntil(() => Cat!.CurrentBehaviour is AnimalBehaviourIdle && Manager.Tasks.Count == 0 && !Cat.IdleBehaviour!.IsTransiting, what, maxFrames);

    /// <summary>Sets a need's value and stars on a cat of <paramref name="level"/>, stamped now.</summary>
    public void Need(int level, HappinessType need, float value, int stars)
    {
        Kit.Set(level, need, value, stars);
        Kit.Behaviour.LastHappinessDateTime[need] = new R3.ReactiveProperty<DateTime>(Clock.UtcNow);
    }

    public List<(string Name, Dictionary<string, string> Parameters)> Events => World.Analytics.Events;

    public void Dispose() => World.Dispose();
}
