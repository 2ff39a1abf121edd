/*
 * Drives the hint debug page with simulated taps and typing, then checks the static timings on
 * Hint, the kind the manager returns and the texts on screen. Each test draws a new page over a
 * manager with a fake game. The timings are shared by the whole process, so they are saved before
 * each test and put back in Dispose.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.debug;

public sealed class HintDebugTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so these initialisers read the timings
    /// before the test body can change them.
    /// </summary>
    private readonly float _time = Hint.HintTime;
    private readonly float _delay = Hint.HintDelay;

    public void Dispose()
    {
        Hint.HintTime = _time;
        Hint.HintDelay = _delay;
    }

    [Fact]
    public async System.Threading.Tasks.Task The_fields_set_the_bubble_timings_and_a_kind_button_forces_that_kind_until_default_behaviour()
    {
        var manager = new HintManager(new HintServices(new Velmo.Game.Tests.Tutorial.Hints.FakeHintGame()));
        var page = new HintDebug(manager);
        using var h = new GuiPassHarness(540, 1400);
        h.Draw(gui => page.Draw(gui, null!));

        h.Tap("Set time");
        h.Tap("Set delay");
        // Nothing has been typed yet: the buttons apply the numbers the fields start with, 3 and
        // 10.
        Assert.Equal(3f, Hint.HintTime);
        Assert.Equal(10f, Hint.HintDelay);

        // The field is found by the text it shows, so this works only while it still reads "3".
        h.Retype("3", "12");
        h.Tap("Set time");
        Assert.Equal(12f, Hint.HintTime);

        h.Tap("Feed hint");
        Assert.Equal(HintType.Feed, await manager.GetHintTypeAsync(CancellationToken.None));
        // The forced kind also wins here: the question is about Sleep and the answer is Feed.
        Assert.True(manager.CheckHappiness(HappinessType.Sleep, out var forced));
        Assert.Equal(HintType.Feed, forced);

        h.Tap("Minigame merge2 hint");
        Assert.Equal(HintType.Merge2, await manager.GetHintTypeAsync(CancellationToken.None));
    }

    /// <summary>
    /// The rows cover an empty field, a fraction, a negative number, letters and a number too large
    /// for an int.
    /// </summary>
    [Theory]
    [InlineData("3", "Set time", "")]
    [InlineData("3", "Set time", "2.5")]
    [InlineData("3", "Set time", "-4")]
    [InlineData("10", "Set delay", "")]
    [InlineData("10", "Set delay", "abc")]
    [InlineData("10", "Set delay", "99999999999")]
    public void A_field_that_is_not_a_whole_number_of_seconds_keeps_the_timing_and_the_page_draws_on(string shown, string button, string typed)
    {
        var page = new HintDebug(new HintManager(new HintServices(new Velmo.Game.Tests.Tutorial.Hints.FakeHintGame())));
        using var h = new GuiPassHarness(540, 1400);
        h.Draw(gui => page.Draw(gui, null!));
        h.Retype(shown, typed);
        h.Tap(button);
        h.Settle(2);
        // Both timings are compared with the saved values, so a rejected text may not change the
        // other one either.
        Assert.Equal(_time, Hint.HintTime);
        Assert.Equal(_delay, Hint.HintDelay);
        Assert.Empty(h.Fixture.Errors);
        Assert.True(h.Shows("Default behaviour"));
        // The rejected text stays visible for the user to correct. An empty field has no text to
        // look for, so the test checks that the old number is gone.
        if (typed.Length > 0) Assert.True(h.Shows(typed));
        else Assert.False(h.Shows(shown));
    }

    [Fact]
    public void The_page_lists_every_kind_button_in_order()
    {
        var page = new HintDebug(new HintManager(new HintServices(new Velmo.Game.Tests.Tutorial.Hints.FakeHintGame())));
        using var h = new GuiPassHarness(540, 1400);
        h.Draw(gui => page.Draw(gui, null!));
        h.Settle();
        // The two field values are filtered out, which leaves the button labels in the order they
        // are drawn.
        Assert.Equal(
        [
            "Set time", "Set delay", "Feed hint", "Play hint", "Toilet hint", "Sleep hint", "Minigame teeth hint", "Minigame shower hint",
            "Minigame fleas hint", "Minigame splinters hint", "Minigame illness hint", "Minigame paws hint", "Minigame spa hint",
            "Minigame merge2 hint", "Scratch hint", "Photo hint", "AR hint", "Default behaviour",
        ], h.Texts().FindAll(static t => t != "3" && t != "10"));
        // Y grows downwards, so this asks for a gap of at least 10 between the two buttons.
        Assert.True(h.RectOf("Sleep hint").YMax + 10 <= h.RectOf("Minigame teeth hint").Y);
        Assert.Equal(("Hint", true, 0.901f), (page.Name, page.Foldable, page.SortingWeight));
    }
}
