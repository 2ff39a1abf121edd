/*
 * Checks how a tap on rich text becomes a link report and, for some links, an opened URL. Make
 * builds a fresh world holding one label with one link, and LinkCentre turns that link's middle
 * character into a screen point. A test taps that point or calls the opener directly, then
 * compares two lists: clicked, filled by the OnLinkClicked event, and world.Opened, filled by the
 * device given to Construct. The step at the end of Make runs before the layout is read.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class HyperlinkOpenerTests
{
    private static (UiHelpersWorld World, HyperlinkOpener Opener, Label Text, List<string> Clicked) Make(string link)
    {
        // The caller owns the returned world and disposes it, which is why each test puts it in a
        // using variable.
        var world = new UiHelpersWorld();
        var text = Ui.Create<Label>("Consent", world.Root);
        text.RectTransform.SizeDelta = new Vector2(1000, 60);
        text.RaycastTarget = true;
        text.Text = "Read the " + RichTextBuilder.Build("Terms", RichTextProps.Underline, link: link) + " before playing";
        var opener = text.GameObject.AddComponent<HyperlinkOpener>();
        opener.Construct(world.Device);
        var clicked = new List<string>();
        opener.OnLinkClicked.AddListener(clicked.Add);
        world.Step();
        return (world, opener, text, clicked);
    }

    /// <summary>
    /// Picks the character half-way along the link: for the five letters of "Terms", 5 / 2 = 2, so
    /// the third letter. Character boxes are measured downwards from the top of the rect while
    /// local Y grows upwards, hence YMax minus the box centre.
    /// </summary>
    private static Vector2 LinkCentre(UiHelpersWorld world, Label text)
    {
        var link = text.GetLink(0);
        var r = text.RectTransform.Rect;
        foreach (var c in text.Layout.Characters)
        {
            if (c.Index == link.FirstCharacter + link.CharacterCount / 2)
                return world.Canvas.LocalToScreen(text.RectTransform, new Vector2(r.X + c.Box.Center.X, r.YMax - c.Box.Center.Y));
        }
        throw new InvalidOperationException("The link has no visible character.");
    }

    [Fact]
    public void A_click_on_a_link_reports_its_id_once_and_opens_it_when_asked()
    {
        var (world, opener, text, clicked) = Make("https://velmo.example/terms");
        using var _ = world;
        opener.AlwaysOpenURL = true;

        world.Tap(LinkCentre(world, text));

        Assert.Equal(["https://velmo.example/terms"], clicked);
        Assert.Equal(["https://velmo.example/terms"], world.Opened);
        Assert.Equal(0, opener.CurrentLink);
    }

    [Fact]
    public void Without_AlwaysOpenURL_the_link_is_only_reported()
    {
        var (world, _, text, clicked) = Make("terms");
        using var __ = world;
        world.Tap(LinkCentre(world, text));
        Assert.Equal(["terms"], clicked);
        Assert.Empty(world.Opened);
    }

    /// <summary>
    /// AlwaysOpenURL is on, so only the link's own form can keep it from opening: three cases carry
    /// a scheme that is neither web nor mail, and "terms" has none. The click must still be
    /// reported.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("terms")]
    [InlineData("velmo://shop")]
    public void Only_web_and_mail_links_are_opened(string link)
    {
        var (world, opener, text, clicked) = Make(link);
        using var _ = world;
        opener.AlwaysOpenURL = true;
        world.Tap(LinkCentre(world, text));
        Assert.Equal([link], clicked);
        Assert.Empty(world.Opened);
    }

    [Fact]
    public void A_click_30_pixels_beside_a_link_is_found_by_the_probes_and_one_far_away_is_not()
    {
        var (world, opener, text, clicked) = Make("mailto:help@velmo.example");
        using var _ = world;
        opener.AlwaysOpenURL = true;
        var centre = LinkCentre(world, text);

        // The move and the step bring the engine's pointer to the new place before the event is
        // created. Calling OnPointerClick directly skips raycasting, so the opener's own search is
        // tested even where the point misses the label.
        world.Engine.Input.Enqueue(InputEvent.PointerMove(centre + new Vector2(0, 30)));
        world.Step();
        opener.OnPointerClick(world.Ui.EventSystem.CreatePointerEvent());
        Assert.Equal(["mailto:help@velmo.example"], world.Opened);

        world.Engine.Input.Enqueue(InputEvent.PointerMove(centre + new Vector2(0, 300)));
        world.Step();
        opener.OnPointerClick(world.Ui.EventSystem.CreatePointerEvent());
        // The list still holds the single report of the first click, so the one 300 pixels away
        // added nothing.
        Assert.Single(clicked);
    }

    [Fact]
    public void A_back_button_forwards_its_clicks_to_the_opener()
    {
        var (world, opener, text, clicked) = Make("terms");
        using var _ = world;
        // With the label out of raycasting, the transparent full-size button placed behind it
        // receives the tap, and the link can be reported only if TextMeshBackButton passes the
        // click on.
        text.RaycastTarget = false;
        var back = Ui.CreateStretched("Back", world.Root);
        back.GameObject.Transform.SetSiblingIndex(0);
        back.GameObject.AddComponent<Image>().Color = Color.Clear;
        back.GameObject.AddComponent<Button>();
        back.GameObject.AddComponent<TextMeshBackButton>().HyperlinkOpener = opener;
        world.Step();

        world.Tap(LinkCentre(world, text));

        Assert.Equal(["terms"], clicked);
    }
}
