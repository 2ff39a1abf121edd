using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Manager;

/// <summary>
/// The coin pill is one holder kept across scenes: a HUD built in a later scene (back in the room, or the AR scene,
/// which drops its own pill) hides and shows it with its own canvases, so a photo taken there has no coin pill in it.
/// </summary>
public sealed class HudCoinCanvasTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_later_scenes_hud_hides_and_shows_the_live_coin_pill(bool dropOwnPill)
    {
        using var kit = new HudKit();
        var first = HudBuilder.Build();
        kit.Step();
        var live = CurrencyUI.Instance;
        Assert.Same(first.Currency, live);
        EngineObject.DestroyImmediate(first.Canvas.GameObject);

        var later = HudBuilder.Build();
        if (dropOwnPill)
        {
            later.Manager.Canvases.Remove(later.Currency.Canvas!);
            EngineObject.DestroyImmediate(later.Currency.GameObject);
        }
        kit.Step();
        Assert.Same(live, CurrencyUI.Instance);
        Assert.DoesNotContain(live!.Canvas!, later.Manager.Canvases.FindAll(EngineObject.Exists));

        later.Manager.HideAllUIElements();
        Assert.False(live.Canvas!.Enabled);
        Assert.False(later.Canvas.Enabled);

        later.Manager.ShowAllUIElements();
        Assert.True(live.Canvas.Enabled);
        Assert.True(later.Canvas.Enabled);
    }
}
