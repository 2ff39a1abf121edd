/*
 * Draws the daily quests popover in a real raylib window and judges it by screenshots as well as
 * by state. Each test opens a host, attaches the UI renderer, and builds a QuestKit whose frame
 * steps run that host, so stepping the kit also draws. Quests must be arranged in the service
 * before the QuestScreen is shown. After that the tests alternate between acting, stepping frames
 * and requesting screenshots, and finally count pixels of palette colours inside regions of the
 * 540 by 960 window.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The daily quests popover in the window: its rows, a completed row's prize, the chest bar and a chest's tooltip.</summary>
public sealed class DailyQuestsPopoverWindowTests
{
    private static string Shot(string name) => WindowShots.Path("daily-quests-", name);

    /// <summary>
    /// Two quests made to order fill slots 1 and 2, the second already complete, so one screenshot
    /// can prove the how-to buttons, the collect button and the chest bar together. A second
    /// screenshot is taken after a chest is pressed and compared with the first.
    /// </summary>
    [WindowFact]
    public void The_popover_shows_its_quests_a_completed_prize_the_chest_bar_and_a_chests_rewards()
    {
        // Using declarations unwind in reverse order, so the screen, kit, renderer and host are
        // disposed before the gate is released.
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo daily quests", Width = 540, Height = 960, Resizable = false });
        // Awaits that capture this context resume through the engine, so async work in the kit
        // advances when frames are stepped.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var kit = new QuestKit(engine: host.Engine, step: frames => host.Run(frames));
        kit.Remote.DailyQuestsChests =
        [
            new DailyQuestsChestsSettings { StepsOpenChest = 3, RewardList = [new QuestRewards { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = 150 }] }] },
            new DailyQuestsChestsSettings { StepsOpenChest = 6, RewardList = [new QuestRewards { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = 300 }, new QuestReward { RewardType = RewardType.Star, Count = 2 }] }] },
        ];
        kit.Start();
        // Progress is initialised before it is increased, and the one increase gives the bar the
        // gold fill that the pixel check looks for.
        kit.Service.QuestsProgressTracker.TryInitializeProgress();
        kit.Service.QuestsProgressTracker.IncreaseProgress();
        kit.Service.InitializeQuests();
        kit.StepFrames(1);
        // SetQuest comes after InitializeQuests, so these quests take slots 1 and 2 whatever the
        // kit's random source chose. Slots count from zero: slot 2 is the third card, where the
        // collect button is expected.
        kit.Service.SetQuest(new DailyQuest(DailyQuestType.QEat, (int)FoodType.Donut, 1, [new Reward(RewardType.Coin, 50, 1)], "Donut", 1, -1), 1);
        var done = new DailyQuest(DailyQuestType.QMakeMerge, -1, 1, [new Reward(RewardType.Coin, 75, 1), new Reward(RewardType.Star, 3, 1)], "QMakeMerge", 0, -1);
        done.SetCompleteState();
        kit.Service.SetQuest(done, 2);

        var room = UiKit.Canvas("Room");
        UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
        using var screen = new QuestScreen(kit);
        screen.Show();
        // Thirty frames of 1/30 s give the popover one second of game time to open and settle
        // before it is captured.
        kit.StepFrames(30);
        host.RequestScreenshot(Shot("open"));
        // A screenshot request is served by a frame that runs later, so frames must pass before
        // the scene changes or the file is read.
        kit.StepFrames(2);

        screen.Game.OnIsTouched = () => false;
        // Index 1 is the chest at six steps, whose rewards are 300 coins and 2 stars. The click
        // handler is invoked directly, without any pointer event.
        screen.Popover.Progress!.ChestItems[1].ChestButton!.OnClick.Invoke();
        kit.StepFrames(4);
        host.RequestScreenshot(Shot("tooltip"));
        kit.StepFrames(2);
        WindowShots.Keep("daily-quests-", "open", "tooltip");

        var png = PngImage.Load(Shot("open"));
        Assert.True(png.CountColours() > 100, "the popover is nearly flat");
        // The three cream cards and, on the third, the orange collect button; the gold fill of the chest bar.
        Assert.True(WindowShots.Count(png, Palette.Background, 40, 500, 150, 700, 3) > 40000, "no quest cards");
        Assert.True(WindowShots.Count(png, Palette.Primary, 300, 520, 500, 720, 12) > 1500, "no collect button on the completed quest");
        Assert.True(WindowShots.Count(png, Palette.Secondary, 300, 520, 150, 500, 12) > 1500, "no how-to buttons");
        Assert.True(WindowShots.Count(png, Palette.Coin, 60, 480, 700, 900, 24) > 300, "no progress on the chest bar");
        var tip = PngImage.Load(Shot("tooltip"));
        // White already present in the same region of the first screenshot is subtracted, so only
        // an increase of more than 3,000 white pixels counts as the bubble.
        Assert.True(WindowShots.Count(tip, Color.White, 100, 440, 650, 820, 4) > WindowShots.Count(png, Color.White, 100, 440, 650, 820, 4) + 3000, "no rewards bubble");
        Assert.True(screen.Popover.Quests.All(q => q.DailyQuestData != null));
    }

    /// <summary>
    /// Follows the second quest from its advert state to active through a real pointer tap,
    /// checking the saved status, the row's wrappers and the requested spot.
    /// </summary>
    [WindowFact]
    public void A_second_quest_waiting_for_its_advert_shows_the_new_quest_button_and_a_tap_on_it_opens_the_quest()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = true, Title = "Velmo daily quests", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        // The kit reads SpotResult when a spot is requested, so setting it after construction
        // still makes the advert request answer Applied instead of the default Showed.
        using var kit = new QuestKit(engine: host.Engine, step: frames => host.Run(frames)) { SpotResult = CampaignResult.Applied };
        kit.Start();
        kit.Service.InitializeQuests();
        kit.StepFrames(1);
        // A new period: its second quest waits for the "OpenSecondQuest" advert.
        kit.Clock.Advance(System.TimeSpan.FromMinutes(481));
        // The task is kept rather than awaited because this same thread has to step the frames
        // that let it finish.
        var reset = kit.Service.ResetQuest(CancellationToken.None);
        kit.StepFrames(2);
        Assert.True(reset.IsCompletedSuccessfully, reset.Exception?.ToString());
        Assert.Equal(DailyQuestStatus.Ads, kit.Settings.TwoQuest!.Status);

        var room = UiKit.Canvas("Room");
        UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
        using var screen = new QuestScreen(kit);
        screen.Show();
        kit.StepFrames(30);
        var row = screen.Popover.Quests[1];
        var watch = row.AdsButtonDefault!;
        Assert.True(watch.GameObject.ActiveInHierarchy, "the new quest button is hidden");
        host.RequestScreenshot(Shot("advert"));
        kit.StepFrames(2);

        // The player's tap, at the button's middle on the screen.
        var rect = watch.RectTransform;
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!.RootCanvas;
        // Pointer events are given in screen coordinates, so the button's canvas position is
        // converted through its root canvas first.
        var centre = canvas.CanvasToScreen(new System.Numerics.Vector2(rect.Position.X, rect.Position.Y));
        host.Engine.Input.Enqueue(InputEvent.PointerMove(centre));
        host.Engine.Input.Enqueue(InputEvent.PointerDown(centre));
        // Press and release are kept in separate frames so the input is seen as a tap with a held
        // moment in between.
        kit.StepFrames(2);
        host.Engine.Input.Enqueue(InputEvent.PointerUp(centre));
        kit.StepFrames(20);
        host.RequestScreenshot(Shot("opened"));
        kit.StepFrames(2);
        WindowShots.Keep("daily-quests-", "advert", "opened");

        Assert.Contains(kit.Spots, s => s.Spot == "OpenSecondQuest");
        Assert.Equal(DailyQuestStatus.Activate, kit.Settings.TwoQuest!.Status);
        Assert.True(row.ActiveWrapper!.ActiveSelf);
        Assert.False(row.AdsWrapper!.ActiveSelf);
        var before = PngImage.Load(Shot("advert"));
        var after = PngImage.Load(Shot("opened"));
        // The second card's right side: the new quest button (secondary colour) before, the how-to or progress after.
        Assert.True(WindowShots.Count(before, Palette.Secondary, 300, 520, 150, 700, 12) > 1500, "no new quest button");
    }
}
