/*
 * Puts the longest expected times into the quest, sleep and free item timers of a built HUD and
 * checks that each stays on one line, within its box and above the minimum font size.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class HudTimerFitTests
{
    public static TheoryData<string, string> Timers => new()
    {
        { "quest", "23:59:59" },
        { "quest", "99:59:59" },
        { "sleep", "23:59:59" },
        { "sleep", "59:59" },
        { "free item", "23:59:59" },
        { "free item", "59:59" },
    };

    private static Label Timer(RoomHudBuilder.RoomHud hud, string which) => which switch
    {
        "quest" => hud.Hud.QuestTimer!,
        "sleep" => hud.Action.TimerText!,
        "free item" => hud.ItemTemplate.Timer!,
        _ => throw new ArgumentOutOfRangeException(nameof(which)),
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void The_hud_timers_show_the_longest_time_on_one_line_inside_their_box(string which, string text)
    {
        using var kit = new HudKit();
        var hud = RoomHudBuilder.Build();
        var label = Timer(hud, which);

        label.Text = text;

        Assert.Single(label.Layout.Lines);
        // The lower bound rejects an empty layout, which would otherwise count as fitting; the
        // half unit above allows for rounding.
        Assert.InRange(label.Layout.Width, 1f, label.RectTransform.Rect.Width + 0.5f);
        // Auto-sizing could make any text fit by shrinking it, so the size is bounded too.
        Assert.True(label.CurrentFontSize >= RoomHudBuilder.MinTimerFontSize, $"{which} timer shrank to {label.CurrentFontSize}");
    }
}
