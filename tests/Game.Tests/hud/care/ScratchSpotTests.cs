using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Care;

/// <summary>The scratch hints and the scratch quest's Go point the hand at the room cat's tummy.</summary>
public sealed class ScratchSpotTests
{
    [Fact]
    public void The_hand_asked_for_the_scratch_spot_comes_up_over_the_cats_tummy_and_taps_there_still_reach_the_cat()
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = 1080;
        kit.Engine.ScreenHeight = 1920;
        var hud = RoomHudBuilder.Build();
        hud.Hud.Canvas.GameObject.SetActive(true);
        UISystem.For(kit.Engine).UpdateLayout();

        var spot = hud.Hud.Manager.ScreenButton(ButtonType.CatScratch);
        var hand = hud.Hud.Manager.ShowHand(ButtonType.CatScratch, 0, 0);

        Assert.NotNull(spot);
        var tutorialHand = Assert.IsType<TutorialHand>(hand);
        Assert.Same(spot.GameObject, tutorialHand.Target);
        Assert.Null(spot.GameObject.GetComponent<Graphic>());
        var rect = (RectTransform)spot.Transform;
        var centre = hud.Hud.Canvas.LocalToScreen(rect, rect.Rect.Center);
        // The room's cat sits in the middle, its tummy between the middle of the screen and the need buttons.
        Assert.InRange(centre.X, 1080 * 0.4f, 1080 * 0.6f);
        Assert.InRange(centre.Y, 1920 * 0.6f, 1920 * 0.8f);
    }
}
