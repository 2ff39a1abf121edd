/*
 * Checks the experience bar, whose back fill jumps to a new share while the front fill catches up
 * over AddedTime. Tests set the starting level and experience on the kit's behaviour, build the
 * view through Bar, then change the experience through the kit and read the fills. Shares are
 * experience divided by 100, and in these tests an Action gain adds five points per unit. The view
 * follows experience events while enabled, so the last tests switch it off or destroy it and check
 * what it still reacts to.
 */
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Cat.experience;

public sealed class ExperienceViewControllTests
{
    /// <summary>
    /// Starting values belong on the kit before this call, because the view is created and stepped
    /// here and shows them from the start.
    /// </summary>
    private static ExperienceViewControll Bar(CatKit kit, float addedTime = 0.6f)
    {
        _ = new SceneManager(kit.Fixture.Engine);
        var canvas = UiKit.Canvas("Hud");
        var view = ExperienceViewControll.Create(canvas.AsRect(), new Vector2(600, 96), kit.Experience);
        view.AddedTime = addedTime;
        kit.Fixture.Step();
        return view;
    }

    [Fact]
    public void It_starts_with_both_fills_at_the_experience_share_and_the_level_on_screen()
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = 3;
        kit.Behaviour.Experience.Value = 40;

        var view = Bar(kit);

        Assert.Equal(0.4f, view.BackBar!.FillAmount);
        Assert.Equal(0.4f, view.FrontBar!.FillAmount);
        var draw = UISystem.For(kit.Fixture.Engine).DrawList;
        Assert.Contains("3", draw.Texts);
        // The track is a pill in the look's track colour.
        var track = draw.Commands.Single(c => c.Owner?.Name == "Track");
        Assert.Equal(Palette.Track, track.Color);
        // A radius of half the height makes the ends full half circles; the comparison allows for
        // rounding at three decimals.
        Assert.Equal(track.Rect.Height / 2, track.Radius, 3);
    }

    [Fact]
    public void A_gain_jumps_the_back_fill_and_the_front_follows_over_the_added_time()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 40;
        var view = Bar(kit, addedTime: 0.6f);

        kit.Experience.AddExperience(ExperienceType.Action, 4); // +20

        Assert.Equal(0.6f, view.BackBar!.FillAmount);
        Assert.True(view.IsAnimating);
        // Half of 0.6 seconds puts the front halfway from 0.4 to 0.6, at 0.5; the range leaves
        // 0.03 either side for frame timing.
        kit.Fixture.StepSeconds(0.3);
        Assert.InRange(view.FrontBar!.FillAmount, 0.47f, 0.53f);
        // The total is now 0.65 seconds, just past AddedTime, so the front must have landed
        // exactly on the back fill.
        kit.Fixture.StepSeconds(0.35);
        Assert.Equal(0.6f, view.FrontBar.FillAmount);
        Assert.False(view.IsAnimating);
    }

    [Fact]
    public void A_drop_is_shown_at_once()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 80;
        var view = Bar(kit);

        // Going from 80 to 20 moves both fills without a step in between, unlike a gain.
        _ = kit.Experience.SetExperience(20, default);

        Assert.Equal(0.2f, view.BackBar!.FillAmount);
        Assert.Equal(0.2f, view.FrontBar!.FillAmount);
        Assert.False(view.IsAnimating);
    }

    [Fact]
    public void A_level_up_shows_the_new_level_and_a_full_bar()
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = 4;
        kit.Behaviour.Experience.Value = 90;
        var view = Bar(kit);

        // 90 + 10 reaches 100, which raises level 4 to 5. The bar is expected to stay full, not to
        // restart at zero.
        kit.Experience.AddExperience(ExperienceType.Action, 2);
        kit.Fixture.StepSeconds(1);

        Assert.Equal("5", view.LevelText!.Text);
        Assert.Equal(1f, view.BackBar!.FillAmount);
        Assert.Equal(1f, view.FrontBar!.FillAmount);
        Assert.Contains("5", UISystem.For(kit.Fixture.Engine).DrawList.Texts);
    }

    [Fact]
    public void A_disabled_bar_ignores_changes_and_shows_the_current_share_when_enabled_again()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 10;
        var view = Bar(kit);
        kit.Experience.AddExperience(ExperienceType.Action, 10); // 60, fill running
        kit.Fixture.Step();

        // Disabling must end the running fill at once, with no further step.
        view.GameObject.SetActive(false);
        Assert.False(view.IsAnimating);
        kit.Experience.AddExperience(ExperienceType.Action, 2); // 70 while hidden
        // The back fill keeps the 0.6 from before, although the experience is now 70.
        Assert.Equal(0.6f, view.BackBar!.FillAmount);

        // Enabling reads the current experience and sets both fills directly, so the gain made
        // while hidden is not animated.
        view.GameObject.SetActive(true);
        Assert.Equal(0.7f, view.BackBar.FillAmount);
        Assert.Equal(0.7f, view.FrontBar!.FillAmount);
        kit.Experience.AddExperience(ExperienceType.Action, 2); // subscribed again
        Assert.Equal(0.8f, view.BackBar.FillAmount);
    }

    [Fact]
    public void A_destroyed_bar_leaves_the_experience_events()
    {
        using var kit = new CatKit();
        var view = Bar(kit);
        EngineObject.Destroy(view.GameObject);
        // This step gives the destruction a frame to take effect before the next gain.
        kit.Fixture.Step();

        kit.Experience.AddExperience(ExperienceType.Action, 2);
        kit.Fixture.Step();

        // The C# object can still be read after its game object is destroyed. A bar that still
        // listened would show 0.1 here.
        Assert.Equal(0f, view.BackBar!.FillAmount);
    }
}
