/*
 * Drives the enum and flag drawers of GUITools in a headless GUI: a test registers a draw
 * callback, steps frames, taps texts and reads the value back. The callback stores the drawer's
 * result in a captured local, so an edit made in one pass becomes the input of the next. Tests
 * step two frames after registering the callback before they look at the screen or tap.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Framework.Tests.inspector;

public sealed class EnumDrawerTests : IDisposable
{
    private readonly GuiHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Flags]
    public enum Parts
    {
        None = 0,
        A = 1,
        B = 2,
        C = 4,
        All = 7,
    }

    private sealed class Holder
    {
        public Parts Flags { get; set; } = Parts.A | Parts.B;

        public DayOfWeek Day { get; set; } = DayOfWeek.Monday;

        /// <summary>
        /// Holder has no member called Missing, so this attribute points at a condition that cannot
        /// be found.
        /// </summary>
        [EnumCondition("Missing")]
        public DayOfWeek Unfiltered { get; set; }
    }

    [Fact]
    public void The_audio_behaviour_offers_every_value_but_use_from_config()
    {
        var sound = new AudioPropertyContainer("tap");
        var property = typeof(AudioPropertyContainer).GetProperty(nameof(AudioPropertyContainer.PlayOperationExistBehaviour))!;
        object value = sound.PlayOperationExistBehaviour;
        _h.Draw(() => value = GUITools.DrawEnumField("Mode", value, property, typeof(AudioPropertyContainer)));
        _h.Step(2);
        Assert.True(_h.Shows("Mode:"));
        // The options are drawn only after the tap on "...", so a match here would mean the list
        // started open.
        Assert.False(_h.Shows("StartNew"));
        _h.Tap("...");
        Assert.True(_h.Shows("ResumeOrIgnore"));
        Assert.True(_h.Shows("StartNew"));
        Assert.False(_h.Shows("UseFromConfig"));

        _h.Tap("StartNew");
        Assert.Equal(PlayOperationExistBehaviour.StartNew, value);
        // Choosing a value closes this list, unlike the flag list, which stays open across taps.
        _h.Step();
        Assert.False(_h.Shows("ResumeOrIgnore"));
    }

    [Fact]
    public void A_condition_method_that_does_not_exist_offers_every_value()
    {
        var property = typeof(Holder).GetProperty(nameof(Holder.Unfiltered))!;
        object value = DayOfWeek.Sunday;
        _h.Draw(() => value = GUITools.DrawEnumField(string.Empty, value, property, typeof(Holder)));
        _h.Step(2);
        _h.Tap("...");
        foreach (var day in Enum.GetNames<DayOfWeek>()) Assert.True(_h.Shows(day), day);
    }

    [Fact]
    public void Flag_toggles_set_and_clear_single_flags_and_the_list_stays_open()
    {
        var property = typeof(Holder).GetProperty(nameof(Holder.Flags))!;
        var value = Parts.A | Parts.B;
        _h.Draw(() => value = GUITools.DrawEnumFlagField("Parts", value, property, _ => true));
        _h.Step(2);
        Assert.True(_h.Shows("A, B"));
        _h.Tap("...");
        // The value starts as A | B = 3, and adding C = 4 gives 7, which is All.
        _h.Tap("C");
        Assert.Equal(Parts.All, value);
        _h.Step();
        Assert.True(_h.Shows("All"));
        // The value's name label and the "All" toggle both read "All": the toggle is the lower one.
        var toggles = _h.Ui.DrawList.Commands.ToArray().Where(c => c.Text == "All").OrderBy(c => c.Rect.Y).ToList();
        // With 7 held the All toggle is on, so tapping it clears every bit and leaves None.
        _h.Tap(toggles[^1].Rect.Center);
        Assert.Equal(Parts.None, value);
    }

    [Fact]
    public void Numeric_names_count_from_zero()
    {
        Assert.Equal(["0", "1", "2"], GUITools.GetNumericEnum(3));
        Assert.Empty(GUITools.GetNumericEnum(0));
    }
}
