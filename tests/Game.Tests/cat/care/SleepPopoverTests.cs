using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Cat;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

[Collection(CatCollection.Name)]
public sealed class SleepPopoverTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(bool introFinished)
        {
            Care = new CareWorld(introFinished: introFinished);
            Care.Kit.Storage.MatBalance.MatItems[0].Stars = 2;
            Care.MakeCat();
            Action = new GameObject("HappinessAction").AddComponent<HappinessAction>();
            Action.Construct(Care.Manager, Care.World.Main, Care.Kit.Profile, null, null);
            Action.ConstructPopovers(Loader, null, null, null);
            Care.Step(2);
        }

        public CareWorld Care { get; }

        public HappinessAction Action { get; }

        public FakePanelLoader<SleepPopover> Loader { get; } = new();

        public AnimalBehaviourSleep Sleep => Care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);

        public void SleepOnTheCow()
        {
            Care.Need(2, HappinessType.Sleep, 1f / Care.Animal.GetMaxStars(2), 1);
            Care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
            Care.StepUntil(() => Sleep.IsLoopStarted, "the cat lies asleep");
            Care.Step(5);
        }

        public void Dispose() => Care.Dispose();
    }

    [Fact]
    public void After_the_intro_the_sleep_popover_shows_once_the_cat_sleeps_and_goes_when_it_wakes()
    {
        using var rig = new Rig(introFinished: true);

        rig.SleepOnTheCow();

        Assert.Equal(1, rig.Loader.Loads);
        Assert.Equal(Panel.PanelState.Show, rig.Action.SleepPopover!.State.CurrentValue);
        rig.Care.OnEngine(() => rig.Sleep.FinishSleep());
        rig.Care.StepUntil(() => rig.Action.SleepPopover!.State.CurrentValue == Panel.PanelState.Hide, "the popover hides with the sleep's end");
    }

    [Fact]
    public void During_the_intro_no_popover_shows_and_the_skip_button_wakes_the_cat_at_once()
    {
        using var rig = new Rig(introFinished: false);

        rig.SleepOnTheCow();
        Assert.Equal(0, rig.Loader.Loads);
        rig.Care.OnEngine(rig.Action.OnSkipSleepingClick);
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");

        Assert.Equal(0, rig.Loader.Loads);
    }

    [Fact]
    public void After_the_intro_the_skip_button_opens_the_popover_and_its_wake_button_ends_the_sleep()
    {
        using var rig = new Rig(introFinished: true);
        rig.SleepOnTheCow();
        var popover = rig.Action.SleepPopover!;
        // The game's loader injects the popover; the fake loader leaves that to the test.
        popover.Construct(rig.Care.World.Main, rig.Care.Manager);
        rig.Care.OnEngine(() => popover.HideAsync(default).Forget());
        rig.Care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the player closes the popover");

        rig.Care.OnEngine(rig.Action.OnSkipSleepingClick);
        rig.Care.Step(3);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        Assert.Single(rig.Care.Manager.Tasks);
        rig.Care.OnEngine(popover.Wake);
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");
    }
}
