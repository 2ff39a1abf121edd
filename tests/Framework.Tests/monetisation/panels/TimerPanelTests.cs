/*
 * Checks how a timer panel turns a time span into text. Build assembles a panel with one child
 * object and one text per TimerTextType, where the texts other than Custom hold templates and
 * Custom receives the output. The tests call SetText or SetLabel and read the result through
 * Shown, which looks into the _texts filled by the latest Build. The headless fixture lives as
 * long as the test object and is disposed with it.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class TimerPanelTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly Dictionary<TimerTextType, TestText> _texts = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The root stays inactive until the format flags and texts are in place, so that activation
    /// meets a fully set up panel. Types listed in without get no text at all, which is how a
    /// missing template is produced.
    /// </summary>
    private TimerPanel Build(bool hhMmSs = false, bool twoDigits = false, params TimerTextType[] without)
    {
        var root = new GameObject("Timer");
        root.SetActive(false);
        var panel = root.AddComponent<TimerPanel>();
        panel.UseHhMmSsFormat = hhMmSs;
        panel.TwoDigitTimeFormat = twoDigits;
        var templates = new Dictionary<TimerTextType, string>
        {
            [TimerTextType.Custom] = string.Empty,
            [TimerTextType.Label] = "Offer",
            [TimerTextType.MinSec] = "{0}m {1}s",
            [TimerTextType.HourMin] = "{0}h {1}m",
            [TimerTextType.DayHour] = "{0}d {1}h",
            [TimerTextType.HourMinSec] = "{0}:{1}:{2}",
        };
        foreach (var (type, template) in templates)
        {
            if (Array.IndexOf(without, type) >= 0) continue;
            var text = new TestText { Text = template };
            _texts[type] = text;
            var go = new GameObject(type.ToString());
            go.Transform.SetParent(root.Transform, false);
            panel.Texts.Add(new TimerPanel.TimerText(type, text, go));
        }
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Valid only after Build, and only if Custom was not left out, since the dictionary lookup
    /// throws on a missing key.
    /// </summary>
    private string Shown => _texts[TimerTextType.Custom].Text;

    [Fact]
    public void Every_text_starts_hidden_and_the_written_one_is_shown()
    {
        var panel = Build();
        Assert.All(panel.Texts, t => Assert.False(t.GameObject.ActiveSelf));
        // Writing a time activates the Custom object and leaves the MinSec template hidden, so
        // templates never appear on screen themselves.
        panel.SetText(TimeSpan.FromMinutes(5), TimeFormatType.Short);
        Assert.True(panel.GetText(TimerTextType.Custom).GameObject.ActiveSelf);
        Assert.False(panel.GetText(TimerTextType.MinSec).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 4, 0, 0, "1d 4h")]
    [InlineData(0, 0, 59, 10, "59m 10s")]
    [InlineData(0, 3, 7, 9, "3h 7m")]
    [InlineData(0, 1, 0, 0, "1h 0m")]
    public void The_long_form_picks_the_template_by_the_largest_unit(int days, int hours, int minutes, int seconds, string expected)
    {
        // The largest non-zero unit chooses the template and smaller units beyond its two are
        // dropped: 3 h 7 min 9 s gives "3h 7m". A zero in the second place is kept, as in "1h 0m".
        var panel = Build();
        panel.SetText(new TimeSpan(days, hours, minutes, seconds), TimeFormatType.Long);
        Assert.Equal(expected, Shown);
    }

    [Theory]
    [InlineData(false, "5:3:9")]
    [InlineData(true, "05:03:09")]
    public void The_hh_mm_ss_form_leaves_the_days_out_and_pads_when_asked(bool twoDigits, string expected)
    {
        var panel = Build(hhMmSs: true, twoDigits: twoDigits);
        // Two days and five hours give 5, not 53, because the hours are the component within the
        // day. Padding changes 5:3:9 to 05:03:09.
        panel.SetText(new TimeSpan(2, 5, 3, 9), TimeFormatType.Long);
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void The_short_form_is_the_colon_form_and_long_without_zeros_leaves_the_text()
    {
        var panel = Build();
        // The short form pads to two digits even though Build left both format flags off.
        panel.SetText(new TimeSpan(0, 1, 2, 3), TimeFormatType.Short);
        Assert.Equal("01:02:03", Shown);
        // The text from the previous call acts as a marker: if this format wrote anything for five
        // seconds, "01:02:03" would be gone.
        panel.SetText(TimeSpan.FromSeconds(5), TimeFormatType.LongWithoutZeros);
        Assert.Equal("01:02:03", Shown);
    }

    [Fact]
    public void The_label_replaces_the_time()
    {
        var panel = Build();
        panel.SetLabel();
        Assert.Equal("Offer", Shown);
        Assert.True(panel.GetText(TimerTextType.Custom).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_template_is_named_in_the_error()
    {
        // Building without the template succeeds; the error comes when a span of three days first
        // needs DayHour, and its message names that type.
        var panel = Build(without: TimerTextType.DayHour);
        var error = Assert.Throws<InvalidOperationException>(() => panel.SetText(TimeSpan.FromDays(3), TimeFormatType.Long));
        Assert.Equal("[TimerPanel] There is no Typeset with DayHour type", error.Message);
    }
}
