/*
 * Draws the mini-games list in a real 540 × 960 window and judges a screenshot by counting pixels
 * of expected colours. The scene comes from MiniGamesPopoverTests.Open with the window passed in,
 * so the arrangement is the headless tests' own. Once the scroll to the shower card is done, the
 * shot is taken and searched around the on-screen centres of card, badge and hand.
 */
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class MiniGamesPopoverWindowTests
{
    private static string Shot(string name) => WindowShots.Path("minigames-list-", name);

    [WindowFact]
    public void The_list_shows_its_cards_and_the_merge_card_and_a_quest_game_scrolled_to_with_its_badge_and_the_hand()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo mini-games", Width = 540, Height = 960, Resizable = false });
        // Async continuations of the popover are posted to this context and run with the engine's
        // frames, on the thread that draws.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var screen = MiniGamesPopoverTests.Open(badge: true, hand: nameof(MiniGamesType.HealingShower), window: host);
        screen.Run.StepUntil(() => screen.Popover.Scroll!.IsCompleted, "the scroll");
        screen.Run.Step(20);
        // The shot is only requested here; the frames stepped next draw and save it, so loading
        // the file must come after them.
        host.RequestScreenshot(Shot("quest"));
        screen.Run.Step(2);
        WindowShots.Keep("minigames-list-", "quest");

        var png = PngImage.Load(Shot("quest"));
        Assert.True(png.CountColours() > 100, "the list is nearly flat");
        // The shower card's blue plate and its red badge at the card's top right, the white hand over the card.
        var shower = screen.Card(MiniGamesType.HealingShower);
        var card = screen.Run.Ui.FindScreenCenter(shower.GameObject.Name)!.Value;
        // The searched area is 200 × 130, or 26,000 pixels, and over 4,000 must have the plate's
        // colour. The hand and the card's picture may cover a good part of it without failing the
        // test.
        Assert.True(WindowShots.Count(png, MiniGameCards.Plate(MiniGamesType.HealingShower), (int)card.X - 100, (int)card.X + 100, (int)card.Y - 110, (int)card.Y + 20, 10) > 4000,
            "the shower card is not in view");
        var badge = screen.Run.Ui.FindScreenCenter("Badge")!.Value;
        Assert.True(WindowShots.Count(png, Palette.Danger, (int)badge.X - 25, (int)badge.X + 25, (int)badge.Y - 25, (int)badge.Y + 25, 24) > 300, "no badge on the card");
        var hand = screen.Run.Ui.FindScreenCenter("Hand")!.Value;
        Assert.True(WindowShots.Count(png, Color.White, (int)hand.X - 50, (int)hand.X + 50, (int)hand.Y - 50, (int)hand.Y + 50, 6) > 800, "no hand over the card");
        // The merge puzzle's card along the bottom.
        Assert.True(WindowShots.Count(png, Palette.Primary, 400, 520, 820, 920, 16) > 1500, "no merge card's play button");
    }
}
