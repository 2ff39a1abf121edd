/*
 * Checks that the Enabled flag of a GraphicRaycaster on a nested object decides whether taps reach
 * the controls beneath that object. A full-size button on the root lies behind the nested one, so
 * a tap that the subtree refuses shows up as a click there.
 */
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class GraphicRaycasterTests
{
    [Fact]
    public void A_disabled_hit_tester_lets_no_tap_into_its_subtree_and_an_enabled_one_does()
    {
        using var world = new UiWorld();
        var back = world.Root.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        var backClicks = 0;
        world.Root.GameObject.AddComponent<Button>().OnClick.AddListener(() => backClicks++);
        var holder = Ui.CreateStretched("Holder", world.Root);
        // The component sits on the holder, between the root and the button, so switching it off
        // leaves the root's own image and button open to taps.
        var tester = holder.GameObject.AddComponent<GraphicRaycaster>();
        var rect = Ui.Create("Play", holder);
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(400, 160));
        rect.GameObject.AddComponent<Image>();
        var clicks = 0;
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        world.Step();

        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(1, clicks);
        tester.Enabled = false;
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(1, clicks);
        // The tap falls through to what lies under the subtree.
        Assert.Equal(1, backClicks);
        tester.Enabled = true;
        world.Tap(UiWorld.Screen(540, 960));
        Assert.Equal(2, clicks);
    }
}
