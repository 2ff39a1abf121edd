/*
 * Checks the popover shown while the cat sleeps, where the player can wake it for coins or by
 * watching an advert. Each test builds a Rig, sends the cat to sleep with SleepOnTheCow and in
 * most cases opens a popover of its own with Show, then starts a click handler through Run. Those
 * handlers are asynchronous and advance only as frames are stepped, so tests step or wait on a
 * condition before checking results. The outcome is read from the wallet, the advert counter, the
 * recorded analytics, the requested campaign spots and the cat's task queue. Room adds a camera
 * and animator for the tests of the close-up.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

public sealed class SleepPopoverTests
{
    /// <summary>
    /// Joins a CareWorld to the services a popover needs. HappinessAction gets the counting Loader
    /// for the popover it opens itself, while Show builds a separate popover that bypasses that
    /// loader.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool introFinished = true)
        {
            Care = new CareWorld(introFinished: introFinished);
            Care.Kit.Storage.MatBalance.MatItems[0].Stars = 2;
            // The cat must exist before HappinessAction is constructed below and before Sleep is
            // read, since both work on the live cat.
            Care.MakeCat();
            Action = new GameObject("HappinessAction").AddComponent<HappinessAction>();
            Action.Construct(Care.Manager, Care.World.Main, Care.Kit.Profile, null, null);
            Action.ConstructPopovers(Loader, null, null, null);
            (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
            Care.Step(2);
        }

        public CareWorld Care { get; }

        public HappinessAction Action { get; }

        public FakePanelLoader<SleepPopover> Loader { get; } = new();

        public CampaignSpotsScripted Spots { get; } = new();

        public AnalyticsService Analytics { get; }

        public RecordingAnalyticsDriver Driver { get; }

        /// <summary>
        /// Looked up on each read, so it needs the cat made in the constructor.
        /// </summary>
        public AnimalBehaviourSleep Sleep => Care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);

        public int Coins
        {
            get => Care.Kit.Wallet.Coins;
            set => Care.Kit.Wallet.Coins = value;
        }

        public void SleepOnTheCow()
        {
            // Leaves one star, a third of the full value when level 2 has three, so the cat still
            // has sleep to catch up on.
            Care.Need(2, HappinessType.Sleep, 1f / Care.Animal.GetMaxStars(2), 1);
            Care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
            // The cat first has to reach the bed. Only when the sleep loop has started is there a
            // running sleep to cut short, and the few extra frames let whatever reacts to it run.
            Care.StepUntil(() => Sleep.IsLoopStarted, "the cat lies asleep");
            Care.Step(5);
        }

        /// <summary>The game's popover (or the shop's) over the rig's services, shown.</summary>
        public T Show<T>(ICampaignSpots? spots = null) where T : SleepPopover
        {
            // The exact type argument picks the prefab: ShopSleepPopover gets the shop's, and any
            // other type the plain one.
            var root = typeof(T) == typeof(ShopSleepPopover) ? GamePopups.BuildShopSleep() : GamePopups.BuildSleep();
            var popover = root.GetComponent<T>()!;
            popover.Construct(Care.World.Main, Care.Manager);
            // A test can pass its own campaign bridge, otherwise the rig's scripted one answers.
            // Both construct calls must come before ShowAsync.
            popover.ConstructServices(Care.Kit.Balance, Care.Kit.Wallet.Wallet, Care.Kit.Profile, Analytics, spots ?? Spots, null, null, Care.World.Selection, null);
            // The show is started inside a frame and not awaited. The wait below steps the frames
            // it needs to finish.
            Care.OnEngine(() => popover.ShowAsync(default).Forget());
            Care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Show, "the popover shows");
            return popover;
        }

        /// <summary>
        /// Starts a handler in the next frame and returns without waiting for its task, so the
        /// caller must step on before checking the outcome.
        /// </summary>
        public void Run(Func<System.Threading.Tasks.Task> flow) => Care.OnEngine(() => flow().Forget());

        public bool Sent(string name) => Driver.Sent.Any(e => e.Name == name);

        public void Dispose() => Care.Dispose();
    }

    [Fact]
    public void After_the_intro_the_sleep_popover_shows_once_the_cat_sleeps_and_goes_when_it_wakes()
    {
        using var rig = new Rig();

        rig.SleepOnTheCow();

        // Falling asleep alone makes HappinessAction load its popover, and exactly once.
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
        // During the intro there is no popover to click, so the wake-up goes straight through
        // HappinessAction.
        rig.Care.OnEngine(rig.Action.OnSkipSleepingClick);
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");

        Assert.Equal(0, rig.Loader.Loads);
    }

    [Fact]
    public void A_balance_equal_to_the_price_shows_the_coin_button_and_waking_spends_exactly_the_price()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        // The balance is set before the popover is shown, which then picks its button. 100 is the
        // exact price, and a later test covers 99.
        rig.Coins = 100;
        var popover = rig.Show<SleepPopover>();

        Assert.True(popover.CoinsButton!.GameObject.ActiveSelf);
        Assert.False(popover.AdsButton!.GameObject.ActiveSelf);
        Assert.Equal("Wake up <size=120%><sprite=0></size><size=90%>100", popover.CoinsButtonText!.Text);
        Assert.Matches(@"^\d\d:\d\d(:\d\d)?$", popover.TimerText!.Text);
        // The task is held on to here because it leaves the queue once the cat wakes, and its flag
        // is checked afterwards.
        var task = rig.Care.Manager.Tasks[0];
        rig.Run(() => popover.OnSpeedUpByCoinsClick(default));
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");

        Assert.Equal(0, rig.Coins);
        // A wake-up paid with coins sets this flag too, not just one by advert.
        Assert.True(task.CanceledByAds);
        // Single also proves that the spending was reported only once.
        var spent = rig.Driver.Sent.Single(e => e.Name == "coins_spent");
        Assert.Equal("sleep_speed_up", spent.Parameters["type"]);
        Assert.Equal(string.Empty, spent.Parameters["name"]);
        rig.Care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the popover hides");
    }

    [Fact]
    public void The_coins_are_spent_and_the_cat_woken_at_the_click_before_the_camera_returns()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        rig.Coins = 100;
        var (tracker, _, _) = Room();
        // The tracker has to be in place before the popover is shown, because showing it is what
        // moves the camera.
        rig.Care.World.Main.ARController = tracker;
        var popover = rig.Show<SleepPopover>();
        var task = rig.Care.Manager.Tasks[0];

        rig.Run(() => popover.OnSpeedUpByCoinsClick(default));
        // One frame is enough for the click to take effect but far too short for the camera's
        // return, so the checks below fall between the two.
        rig.Care.Step();

        // The camera is still on its way back.
        Assert.True(popover.RevertCameraSettingsSequence is { IsPlaying: true });
        Assert.Equal(0, rig.Coins);
        Assert.True(task.CanceledByAds);
        Assert.True(rig.Sleep.GetHappinessForSleepFinishing() <= 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_second_tap_on_the_coin_button_spends_nothing_more(int framesBetween)
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        // 300 coins would pay for the wake-up more than once, so only the handler itself can stop
        // a second charge.
        rig.Coins = 300;
        var popover = rig.Show<SleepPopover>();

        rig.Run(() => popover.OnSpeedUpByCoinsClick(default));
        // With 0 the second tap comes in the very next frame, with 1 there is one more frame in
        // between.
        rig.Care.Step(framesBetween);
        rig.Run(() => popover.OnSpeedUpByCoinsClick(default));
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");

        // One price of 100 is gone. A second charge would leave 100.
        Assert.Equal(200, rig.Coins);
        Assert.Single(rig.Driver.Sent, e => e.Name == "coins_spent");
    }

    [Fact]
    public void A_second_tap_on_the_ad_button_while_the_first_ad_is_answered_asks_for_no_second_ad()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        rig.Coins = 0;
        rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value = 3;
        // This bridge holds its answer back, so the second tap arrives while the first request is
        // still open.
        var spots = new PendingCampaignSpots();
        var popover = rig.Show<SleepPopover>(spots);

        rig.Run(() => popover.PlayAds(default));
        rig.Care.Step();
        rig.Run(() => popover.PlayAds(default));
        rig.Care.Step();
        // The answer is given inside a frame, so the waiting flow resumes on the engine's thread.
        rig.Care.OnEngine(() => spots.AnswerAll(CampaignResult.Applied));
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");

        Assert.Equal(["SleepRewardedButton"], spots.Spots);
        // One advert is used up, from 3 to 2, despite two taps.
        Assert.Equal(2, rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value);
    }

    [Fact]
    public void A_declined_ad_leaves_the_ad_button_usable_again()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        rig.Coins = 0;
        var spots = new PendingCampaignSpots();
        var popover = rig.Show<SleepPopover>(spots);

        rig.Run(() => popover.PlayAds(default));
        rig.Care.Step();
        rig.Care.OnEngine(() => spots.AnswerAll(CampaignResult.Declined));
        // These frames let the first flow see the refusal and end before the button is tapped
        // again.
        rig.Care.Step(2);
        rig.Run(() => popover.PlayAds(default));
        rig.Care.Step();

        // The second entry shows that a refusal lifts the block on repeated taps.
        Assert.Equal(["SleepRewardedButton", "SleepRewardedButton"], spots.Spots);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cat_already_awake_costs_nothing_by_coins_or_by_advert(bool advert)
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        rig.Coins = 100;
        rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value = 3;
        var popover = rig.Show<SleepPopover>();
        // The sleep ends while the popover is still open, so the handler below runs with nothing
        // left to pay for.
        rig.Care.OnEngine(() => rig.Sleep.FinishSleep());
        rig.Care.StepUntil(() => !rig.Sleep.IsActive, "the cat wakes by itself");

        // OnShowComplete is called directly, as if the advert had already been watched, so no
        // campaign request is involved.
        rig.Run(() => advert ? popover.OnShowComplete(default) : popover.OnSpeedUpByCoinsClick(default));
        rig.Care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the popover goes");

        Assert.Equal(100, rig.Coins);
        Assert.Equal(3, rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value);
        Assert.DoesNotContain(rig.Driver.Sent, e => e.Name == "coins_spent");
    }

    [Fact]
    public void Short_of_coins_the_ad_button_shows_and_the_coin_path_offers_the_bank_and_spends_nothing()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        // One coin short of the price, the other side of the boundary.
        rig.Coins = 99;
        var popover = rig.Show<SleepPopover>();

        Assert.True(popover.AdsButton!.GameObject.ActiveSelf);
        Assert.False(popover.CoinsButton!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=0> Wake up", popover.AdsButtonText!.Text);
        // The handler is called although its button is hidden, to prove that it checks the balance
        // itself.
        rig.Run(() => popover.OnSpeedUpByCoinsClick(default));
        rig.Care.Step(3);

        Assert.Equal(99, rig.Coins);
        Assert.Equal(["OpenBank"], rig.Spots.Spots);
        Assert.Equal("SleepItem", rig.Driver.Sent.Single(e => e.Name == "bank_opened").Parameters["Source"]);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        // The task is still queued, so the cat sleeps on and the player can try again.
        Assert.Single(rig.Care.Manager.Tasks);
    }

    [Theory]
    [InlineData(CampaignResult.Applied, true)]
    [InlineData(CampaignResult.Declined, false)]
    [InlineData(CampaignResult.Failed, false)]
    public void Only_an_applied_ad_wakes_the_cat_and_spends_a_sleep_ad(CampaignResult result, bool wakes)
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        rig.Coins = 0;
        rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value = 3;
        // The scripted bridge answers this spot with the case's result.
        rig.Spots.Results[SleepPopover.RewardedSpot] = result;
        var popover = rig.Show<SleepPopover>();
        var task = rig.Care.Manager.Tasks[0];

        rig.Run(() => popover.PlayAds(default));
        rig.Care.Step(4);

        // The spot is requested in all three cases. Only the answer decides what follows.
        Assert.Equal(["SleepRewardedButton"], rig.Spots.Spots);
        Assert.Equal(wakes, task.CanceledByAds);
        // The advert counter drops from 3 to 2 only when the result is Applied, so a declined or
        // failed advert costs the player nothing.
        Assert.Equal(wakes ? 2 : 3, rig.Care.Kit.Sections.AnimalInfoSettings.WatchAdsSleep.Value);
        if (wakes) rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0 && popover.State.CurrentValue == Panel.PanelState.Hide, "the cat wakes and the popover goes");
        else Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
    }

    [Fact]
    public void Three_seconds_before_the_wake_up_the_close_button_goes_and_at_the_wake_up_the_popover_hides_at_zero()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        var popover = rig.Show<SleepPopover>();
        Assert.True(popover.CloseButton!.Interactable);
        // Go by the values here: IsSleepOver is true while plenty of sleep remains and turns false
        // within the last three seconds, together with the close button.
        Assert.True(popover.IsSleepOver);

        // The behaviour's clock is the one the fire time is read against: jump to 2 s before the wake-up.
        var left = rig.Sleep.GetFireTime() - rig.Care.Clock.Now;
        // Advances by all the remaining time but two seconds, which lands inside the three-second
        // window with the cat still asleep.
        rig.Care.Clock.Advance(left - TimeSpan.FromSeconds(2));
        rig.Care.Step(2);
        Assert.False(popover.IsSleepOver);
        Assert.False(popover.CloseButton.Interactable);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);

        // Two seconds were left, so this passes the wake-up by one. The timer must stop at 00:00
        // and not run below it.
        rig.Care.Clock.Advance(TimeSpan.FromSeconds(3));
        // Either state will do, since the wait may catch the popover while it is hiding or once it
        // is gone.
        rig.Care.StepUntil(() => popover.State.CurrentValue is Panel.PanelState.Hiding or Panel.PanelState.Hide, "the popover hides at the wake-up");
        Assert.Equal("00:00", popover.TimerText!.Text);
    }

    [Fact]
    public void Closing_lets_the_cat_sleep_on_and_the_shop_variant_tells_the_shop()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        var shop = rig.Show<ShopSleepPopover>();
        var told = 0;
        shop.OnCloseClicked += () => told++;

        shop.HideByCloseButton();
        rig.Care.StepUntil(() => shop.State.CurrentValue == Panel.PanelState.Hide, "the shop's popover closes");

        // The shop is told exactly once, even though closing takes several frames.
        Assert.Equal(1, told);
        Assert.Single(rig.Care.Manager.Tasks);
        // Closing is no wake-up: the task stays queued and is not marked as cancelled.
        Assert.False(rig.Care.Manager.Tasks[0].CanceledByAds);
    }

    [Fact]
    public void In_the_room_the_camera_moves_to_the_close_up_of_the_bed_and_comes_back_with_its_animator()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        var (tracker, camera, animator) = Room();
        rig.Care.World.Main.ARController = tracker;
        // The position is read before showing, because the popover starts to move the camera from
        // there.
        var start = camera.Transform.Position;
        var popover = rig.Show<SleepPopover>();

        // The animator drives the camera's rig, so it is switched off during the close-up and must
        // be on again after the return.
        Assert.False(animator.Enabled);
        rig.Care.World.Fixture.StepSeconds(1.2);
        // The close-up is chosen by age and mat group, and Puppy is the age CareWorld uses by
        // default. Its offset is added to the camera's starting position.
        var closeUp = GamePopups.SleepCloseUps().First(s => s.age == AnimalAgeType.Puppy && s.group == MatGroup.Close);
        Assert.True(Vector3.Distance(start + closeUp.posOffset, camera.Transform.Position) < 1e-3f);

        rig.Run(() => popover.OnCloseClick(default));
        // The return is animated as well, so it gets the same 1.2 s as the way in.
        rig.Care.World.Fixture.StepSeconds(1.2);

        Assert.True(Vector3.Distance(start, camera.Transform.Position) < 1e-3f);
        Assert.True(animator.Enabled);
        rig.Care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the popover hides after the camera's return");
        // Closing brings the camera back but leaves the cat asleep with its task queued.
        Assert.Single(rig.Care.Manager.Tasks);
    }

    [Fact]
    public void The_shop_variant_in_the_room_leaves_the_camera_alone()
    {
        using var rig = new Rig();
        rig.SleepOnTheCow();
        var (tracker, camera, animator) = Room();
        rig.Care.World.Main.ARController = tracker;
        var start = camera.Transform.Position;
        rig.Coins = 500;
        var shop = rig.Show<ShopSleepPopover>();
        rig.Care.World.Fixture.StepSeconds(1.2);

        // The animator is still on after the time a close-up would have taken, so the shop variant
        // never took over the camera.
        Assert.True(animator.Enabled);
        rig.Run(() => shop.OnSpeedUpByCoinsClick(default));
        rig.Care.StepUntil(() => rig.Care.Manager.Tasks.Count == 0, "the cat wakes");
        // Compared exactly, without the tolerance used for the close-up, because the camera must
        // not have moved at all.
        Assert.Equal(start, camera.Transform.Position);
        // The shop variant charges the same price: 500 − 100 = 400.
        Assert.Equal(400, rig.Coins);
    }

    // A room tracker with its camera under a rig driven by an animator.
    private static (FakeKudanController Tracker, Camera Camera, Animator Animator) Room()
    {
        var rig = new GameObject("CameraRoot");
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0.58f, 0.96f, -1.48f);
        // The camera is turned after it has been placed, since the direction depends on where it
        // stands.
        cameraObject.Transform.LookAt(new Vector3(0, 0.35f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        var animator = rig.AddComponent<Animator>();
        var controller = rig.AddComponent<ARRoomCameraController>();
        // The controller gets the same animator that the tests check, so its Enabled flag shows
        // whether the popover has taken over the camera.
        controller.Setup(animator, rig.Transform, rig.Transform, cameraObject, string.Empty, string.Empty, string.Empty, string.Empty);
        var room = new GameObject("Room");
        var tracker = new GameObject("Tracker").AddComponent<FakeKudanController>();
        // The tracker links camera, rig and controller. Assigning it to Main.ARController is what
        // puts a test in the room.
        tracker.Setup(camera, rig.Transform, controller, room, room.Transform);
        return (tracker, camera, animator);
    }
}
