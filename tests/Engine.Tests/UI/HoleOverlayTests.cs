/*
 * Checks that a HoleOverlay draws a veil with rounded holes and lets pointer events through those
 * holes only. Build stacks a click counter, the veil with its own counter and one hole image, then
 * steps once so that the draw list is filled. The tests read the holed-rect command or tap points
 * and compare the two counters.
 */
using System.Linq;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class HoleOverlayTests
{
    private sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    // A button-like target under a full-screen veil with one rounded hole (300 × 200, radius 50) over its centre.
    private static (UiWorld World, HoleOverlay Veil, Image Hole, Clicks Below, Clicks Veiled) Build()
    {
        var world = new UiWorld();
        var below = Ui.Create<Image>("Below", world.Root);
        below.RectTransform.SizeDelta = new Vector2(1080, 1920);
        var clicksBelow = below.GameObject.AddComponent<Clicks>();
        var veilRect = Ui.CreateStretched("Veil", world.Root);
        var veil = veilRect.GameObject.AddComponent<HoleOverlay>();
        veil.Color = new Color(0, 0, 0, 0.6f);
        var clicksVeil = veilRect.GameObject.AddComponent<Clicks>();
        var hole = Ui.Create<Image>("Hole", veilRect);
        // The hole image must not be a raycast target, or it could take the tap meant for what
        // lies below.
        hole.RaycastTarget = false;
        hole.Color = new Color(1, 1, 1, 0);
        hole.Material = new Material(Material.RoundedMaskShader);
        // The vector holds width, height and radius in that order. The hole's rect is given no
        // size here, so the expected 300 × 200 comes from the material.
        hole.Material.SetVector(Material.WidthHeightRadiusProperty, new Vector4(300, 200, 50, 0));
        veil.Holes.Add(hole);
        world.Step();
        return (world, veil, hole, clicksBelow, clicksVeil);
    }

    [Fact]
    public void The_veil_draws_one_holed_rect_with_each_hole_in_screen_pixels()
    {
        var (world, _, _, _, _) = Build();
        using (world)
        {
            var list = world.Ui.DrawList;
            var veil = list.Commands.Single(c => c.Kind == DrawCommandKind.HoledRect);
            Assert.Equal(new Rect(0, 0, 1080, 1920), veil.Rect);
            Assert.Equal(0.6f, veil.Color.A, 3);
            Assert.Equal(1, veil.Count);
            // First and Count mark the command's slice of the hole list.
            var hole = list.Holes[veil.First];
            Assert.Equal(new Rect(540 - 150, 960 - 100, 300, 200), hole.Rect);
            Assert.Equal(50f, hole.Radius, 3);
        }
    }

    // A tap inside the hole reaches what lies below; on the veil, in the hole's rounded-off corner or with the hole
    // switched off, the veil takes it.
    [Theory]
    [InlineData(540, 960, true, true)]
    [InlineData(540 - 140, 960 - 90, true, false)]
    [InlineData(540 - 100, 960, true, true)]
    [InlineData(100, 100, true, false)]
    [InlineData(540, 960, false, false)]
    public void Pointer_events_pass_through_the_hole_only(float x, float y, bool holeActive, bool reachesBelow)
    {
        var (world, _, hole, below, veiled) = Build();
        using (world)
        {
            hole.GameObject.SetActive(holeActive);
            world.Step();
            // The point (400, 870) lies inside the hole's rect, which starts at (390, 860), but
            // not in its rounded shape: the corner's circle is centred at (440, 910), about 56.6
            // away, more than the radius of 50. The point (440, 960) is level with the middle, so
            // no corner cuts it off.
            world.Tap(new Vector2(x, y));
            Assert.Equal(reachesBelow ? 1 : 0, below.Count);
            // Exactly one of the two gets the click, so a tap is neither lost nor counted twice.
            Assert.Equal(reachesBelow ? 0 : 1, veiled.Count);
        }
    }

    [Fact]
    public void Two_holes_each_keep_the_size_of_their_own_material()
    {
        var (world, veil, hole, _, _) = Build();
        using (world)
        {
            var second = Ui.Create<Image>("Second", veil.RectTransform);
            second.RectTransform.AnchoredPosition = new Vector2(0, 500);
            // The copy starts with the first hole's values and is then changed; the first must
            // keep its width of 300.
            second.Material = new Material(hole.Material!);
            second.Material.SetVector(Material.WidthHeightRadiusProperty, new Vector4(100, 100, 50, 0));
            veil.Holes.Add(second);
            world.Step();

            var command = world.Ui.DrawList.Commands.Single(c => c.Kind == DrawCommandKind.HoledRect);
            var holes = Enumerable.Range(command.First, command.Count).Select(i => world.Ui.DrawList.Holes[i].Rect.Width).ToArray();
            // The holes follow the order in which they were added.
            Assert.Equal(new[] { 300f, 100f }, holes);
        }
    }
}
