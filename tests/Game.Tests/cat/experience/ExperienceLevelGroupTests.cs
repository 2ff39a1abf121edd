/*
 * Checks a map's level group: adding users, opening and closing, the lock, and the marker's move
 * and pulse. Most tests make a CatKit and hand it to Map, which builds the group at a chosen
 * level, gives it the kit's experience and a marker, and runs one step. A test then calls the
 * group and moves time on through the kit's fixture, since timers, drawing and the pulse advance
 * with those steps. The kit must stay undisposed until the last assertion.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Cat.experience;

public sealed class ExperienceLevelGroupTests
{
    /// <summary>
    /// Callers pass the group's own level here and the cat's level later to Activate, so the two
    /// can be set apart.
    /// </summary>
    private static (ExperienceLevelGroup Group, Image Marker) Map(CatKit kit, int level)
    {
        _ = new SceneManager(kit.Fixture.Engine);
        var canvas = UiKit.Canvas("Map");
        var group = ExperienceLevelGroup.Create(canvas.AsRect(), level);
        // The marker test depends on this position: it expects the marker at a fixed offset from
        // it.
        group.AsRect().AnchoredPosition = new Vector2(100, 400);
        group.Experience = kit.Experience;
        var marker = Ui.Create<Image>("CatMarker", canvas.AsRect());
        group.CatMarker = marker;
        kit.Fixture.Step();
        return (group, marker);
    }

    /// <summary>
    /// Five characters is the last length shown whole: "Alice" stays, while "Alexander" keeps its
    /// first five and gains three dots.
    /// </summary>
    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("Alice", "Alice")]
    [InlineData("Alexander", "Alexa...")]
    public void A_name_longer_than_five_characters_is_cut(string name, string shown) =>
        Assert.Equal(shown, ExperienceLevelUser.ShortName(name));

    [Fact]
    public void The_prototypes_are_hidden_and_only_three_users_take_the_anchors()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 4);

        // ToList runs AddUser at once, one time for each name. Left lazy, the calls would wait and
        // be repeated by each later enumeration.
        var added = new[] { "Ann", "Bartholomew", "Cid", "Dee" }.Select(n => group.AddUser(null, n)).ToList();
        kit.Fixture.Step();

        // With three anchors taken, the fourth call returns null and leaves the user list at
        // three.
        Assert.Null(added[3]);
        Assert.Equal(3, group.Users.Count);
        // Users take the anchors in the order they were added, so index and anchor number must
        // agree.
        for (var i = 0; i < 3; i++)
            Assert.Equal("UserAnchor" + i, group.Users[i].Transform.Parent!.Name);
        Assert.Equal("Barth...", group.Users[1].NameText!.Text);
        var texts = UISystem.For(kit.Fixture.Engine).DrawList.Texts.ToList();
        Assert.Contains("Barth...", texts);
        // The hidden prototype user and lock draw nothing.
        Assert.Equal(3, UISystem.For(kit.Fixture.Engine).DrawList.Commands.Count(c => c.Owner?.Name == "Rim" && c.Kind == DrawCommandKind.RoundedRect));
        Assert.DoesNotContain(UISystem.For(kit.Fixture.Engine).DrawList.Commands, c => c.Owner?.Name == "Locked");
    }

    [Fact]
    public void Pressing_a_user_opens_the_group_and_it_closes_itself_after_five_seconds()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 4);
        var user = group.AddUser(null, "Ann")!;
        var opened = new List<ExperienceLevelGroup>();
        group.EventGroupOpened += opened.Add;

        user.Button!.Press();
        Assert.True(group.IsOpen);
        Assert.Equal([group], opened);
        // The two waits straddle the limit: 4.9 seconds is still open, 5.1 is closed.
        kit.Fixture.StepSeconds(4.9);
        Assert.True(group.IsOpen);
        kit.Fixture.StepSeconds(0.2);
        Assert.False(group.IsOpen);
    }

    [Fact]
    public void Closing_stops_the_timer_so_a_reopened_group_gets_its_full_five_seconds()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 4);

        group.Toggle();
        kit.Fixture.StepSeconds(3);
        group.Toggle();
        Assert.False(group.IsOpen);
        // Three seconds after this reopening, a timer left from the first opening would already
        // have fired, as it had only two seconds to go.
        group.Toggle();
        kit.Fixture.StepSeconds(3);
        Assert.True(group.IsOpen);
        group.CloseGroup();
        Assert.False(group.IsOpen);
        // This wait runs past five seconds since the reopening (3 + 3 = 6), so a timer that
        // survived CloseGroup would have had its chance to act.
        kit.Fixture.StepSeconds(3);
        Assert.False(group.IsOpen);
    }

    [Fact]
    public void A_group_above_the_cat_is_locked_and_unlocks_when_reached()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 10);

        // Both levels are below the group's 10, so the lock must still be in place after a
        // repeated activation.
        group.Activate(catLevel: 6);
        group.Activate(catLevel: 7);
        kit.Fixture.Step();

        var locked = group.LockImage;
        Assert.NotNull(locked);
        Assert.True(locked!.GameObject.ActiveSelf);
        var text = group.Transform.Find("LevelText")!;
        // The lock has to sit directly before the level text among its siblings.
        Assert.Equal(text.GetSiblingIndex() - 1, locked.Transform.GetSiblingIndex());
        Assert.Single(UISystem.For(kit.Fixture.Engine).DrawList.Commands, c => c.Owner == locked.GameObject);
        Assert.True(group.MilestoneImage!.GameObject.ActiveSelf);

        // 12 is past level 10, so the same group drops its lock, and being a multiple of ten it
        // hides its milestone image too.
        group.Activate(catLevel: 12);
        kit.Fixture.Step();
        Assert.Null(group.LockImage);
        Assert.False(group.MilestoneImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_group_with_an_inactive_sprite_shows_it_instead_of_the_lock()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 5);
        var sprite = Sprite.Create(new Texture2D(8, 8));
        group.InactiveSprite = sprite;

        // Level 2 is below the group's 5, the case that would otherwise bring the lock.
        group.Activate(catLevel: 2);

        Assert.Same(sprite, group.Image!.Sprite);
        Assert.Null(group.LockImage);
    }

    [Fact]
    public void A_reached_level_that_is_no_multiple_of_ten_keeps_its_milestone_image()
    {
        using var kit = new CatKit();
        var (group, _) = Map(kit, 5);

        // The cat is past level 5 here, not on it; a group at exactly the cat's level hides the
        // image.
        group.Activate(catLevel: 9);

        Assert.True(group.MilestoneImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_cat_level_the_marker_moves_there_and_pulses_after_a_level_up()
    {
        using var kit = new CatKit();
        var (group, marker) = Map(kit, 5);
        // The flag must be set before Activate; without it the marker still counts as placed but
        // does not pulse.
        kit.Experience.LevelChangedFlag = true;

        group.Activate(catLevel: 5);

        // The group stands at (100, 400), so the marker's offset is (-4, +9).
        Assert.Equal(new Vector2(96, 409), marker.RectTransform.AnchoredPosition);
        Assert.False(group.MilestoneImage!.GameObject.ActiveSelf);
        // The scale is still exactly 1 after 0.95 seconds, so growth may not begin before then.
        kit.Fixture.StepSeconds(0.95);
        Assert.Equal(1f, marker.Transform.LocalScale.X);
        var peak = 1f;
        // The condition also samples the scale on each check, which catches the 1.5 peak before
        // the marker shrinks back to 1.
        kit.Fixture.StepUntil(() =>
        {
            peak = System.MathF.Max(peak, marker.Transform.LocalScale.X);
            return !group.IsMarkerPulsing;
        }, "the marker pulse ends", maxFrames: 200);
        Assert.Equal(1.5f, peak);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_pending_level_up_the_marker_does_not_pulse()
    {
        using var kit = new CatKit();
        var (group, marker) = Map(kit, 5);

        group.Activate(catLevel: 5);
        // 1.5 seconds reaches well past the quiet 0.95 seconds of the pulsing case.
        kit.Fixture.StepSeconds(1.5);

        Assert.False(group.IsMarkerPulsing);
        Assert.Equal(1f, marker.Transform.LocalScale.X);
    }
}
