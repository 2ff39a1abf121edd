/*
 * Renders three popovers in a real window, saves a screenshot of each stage and checks the images
 * by counting pixels of expected palette colours. One test does it all in sequence: it opens the
 * host, builds the services, shows the level gift closed and open, then the age wheel, then the
 * subscribers' gift. Each popover is hidden or destroyed before the next is shown, so that it does
 * not spoil the later shot. The images are read only after the popover work is over and the
 * synchronization context has been reset.
 */
using System;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Popups;

// Window tests share the cat collection: one window at a time per process.
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class GamePopoversWindowTests
{
    /// <summary>
    /// The pixel checks use these sizes as image bounds, so the window and the screenshots must
    /// keep the same dimensions.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static string Shot(string name) => WindowShots.Path("popovers-", name);

    [WindowFact]
    public void The_level_gift_the_age_wheel_and_the_subscribers_gift_show_in_the_window()
    {
        // Taken before the host and, as using variables are disposed in reverse, released after
        // the host has closed.
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo popovers", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // Async continuations started from here on post to the engine, whose frames are run by
        // host.Run. The finally block resets this, so the thread does not keep the context of a
        // closed host.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        var names = new[] { "gift-closed", "gift-open", "age", "premium" };
        // Old images go first, so a shot that was not taken this time cannot pass on the file of
        // an earlier run.
        foreach (var name in names) File.Delete(Shot(name));
        try
        {
            using var scenes = new SceneManager(host.Engine);
            using var renderer = RaylibUIRenderer.Attach(host);
            using var kit = new CatKit(headless: false);
            var room = UiKit.Canvas("Room");
            UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
            var popups = UiKit.Canvas("Popups", 10);
            var rewards = new RewardManager(new RewardManager.Dependencies
            {
                Wallet = kit.Wallet.Wallet,
                Saver = kit.Saver,
                Animal = () => kit.Animal,
                Experience = () => kit.Experience,
                Balance = () => kit.Balance,
            }, new Velmo.Game.Tests.Hud.Rewards.FakeRewardManagerGame());
            // The reward table has an entry for level 12 only, and the animal is set to that level
            // next, so the gift has 150 coins and 3 stars to show.
            kit.Balance.ParseLevelRewards("[{\"Index\":12,\"Rewards\":[{\"RewardType\":\"coins\",\"Count\":150},{\"RewardType\":\"Star\",\"Count\":3}]}]");
            kit.Behaviour.AnimalLevel.Value = 12;

            void Run(int frames) => host.Run(frames);
            void Take(string name)
            {
                // The request only asks for a shot; frames have to run afterwards for it to be
                // taken.
                host.RequestScreenshot(Shot(name));
                Run(2);
            }

            var gift = NewLevelRewardPopoverContent.Build().GetComponent<NewLevelRewardPopover>()!;
            gift.Transform.SetParent(popups.Transform, false);
            gift.ConstructServices(kit.Profile, kit.Experience, rewards, kit.Balance, new VelmoRemoteConfig(), null, null, null, null, null, kit.Scenes, kit.Wallet.Wallet);
            // Not awaited: the show task needs frames to advance, and those come from the Run call
            // that follows.
            gift.ShowAsync(default).Forget();
            Run(40);
            Take("gift-closed");
            gift.OpenGift();
            Run(10);
            Take("gift-open");
            gift.HideAsync(default).Forget();
            Run(20);

            var template = AgePopoverContent.Build();
            template.Transform.SetParent(popups.Transform, false);
            var age = EngineObject.Instantiate(template, popups.RectTransform);
            age.SetActive(true);
            Run(30);
            var wheel = age.GetComponent<AgePopover>()!;
            // Moves two rows on from wherever the wheel stands, so the test does not depend on its
            // start offset. The 60 frames that follow let the wheel settle before the shot.
            wheel.Content!.AnchoredPosition = new System.Numerics.Vector2(0, wheel.Content.AnchoredPosition.Y + 2 * wheel.ItemHeight);
            Run(60);
            Take("age");
            EngineObject.Destroy(age);
            // Frames for the destruction to take effect before the next popover is built.
            Run(2);

            var premium = DailyOfferPanels.BuildPremiumDailyReward().GetComponent<PremiumDailyRewardPopover>()!;
            premium.Transform.SetParent(popups.Transform, false);
            premium.ConstructServices(null, new VelmoRemoteConfig(), null, new RewardManagerRecorder());
            premium.ShowAsync(default).Forget();
            Run(40);
            Take("premium");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
        // Comes before the colour checks, so it has already run if one of them fails.
        WindowShots.Keep("popovers-", names);

        var closed = PngImage.Load(Shot("gift-closed"));
        // Only the middle third is searched, rows 320 to 640 of 960. That area has 540 * 320 =
        // 172,800 pixels, so 3000 is under 2% of it: enough to show the box is there, without
        // fixing its exact shape.
        Assert.True(WindowShots.Count(closed, Palette.Primary, 0, Width, Height / 3, Height * 2 / 3, 20) > 3000, "no wrapped box");
        var open = PngImage.Load(Shot("gift-open"));
        // The whole image is searched here, since the test does not fix where the glow or the
        // coins fall.
        Assert.True(WindowShots.Count(open, Palette.Coin, 0, Width, 0, Height, 30) > 1500, "no glow or coin behind the gifts");
        var wheelShot = PngImage.Load(Shot("age"));
        Assert.True(WindowShots.Count(wheelShot, Palette.Background, 0, Width, Height / 3, Height * 2 / 3, 10) > 5000, "no age wheel");
        var premiumShot = PngImage.Load(Shot("premium"));
        Assert.True(WindowShots.Count(premiumShot, Palette.Coin, 0, Width, 0, Height, 30) > 800, "no coin on the subscriber's gift");
    }
}
