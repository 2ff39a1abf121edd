/*
 * Checks two small pieces apart from any popover: the waiting screen that adds dots to a label as
 * time passes, and the lookup of a sleep camera entry by age and bed group. The HudKit supplies
 * the engine whose frames move the label; the lookup needs no frames.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Bundles;

/// <summary>The waiting label's dots and the sleep camera's offset table.</summary>
public sealed class SmallWidgetTests : IDisposable
{
    private readonly HudKit _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_waiting_label_shows_one_dot_at_once_then_two_three_and_one_again_a_period_apart()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        var screen = new GameObject("Waiting").AddComponent<MiniGameWaitingScreen>();
        screen.Label = label;
        screen.Text = "Loading";

        var seen = new System.Collections.Generic.List<string>();
        _kit.Step(2);
        seen.Add(label.Text);
        // Half a second moves the readings to the middle of a period. They then fall near 0.5,
        // 1.5, 2.5 and 3.5 seconds, where a frame more or less can't change the number of dots.
        _kit.StepSeconds(0.5);
        Assert.Equal("Loading.", label.Text);
        for (var i = 0; i < 3; i++)
        {
            _kit.StepSeconds(1.0);
            seen.Add(label.Text);
        }

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading."], seen);
    }

    [Fact]
    public void The_sleep_camera_takes_the_first_entry_of_the_age_and_bed_group()
    {
        var first = new SleepCamObject { age = AnimalAgeType.Adult, group = MatGroup.Open, posOffset = new Vector3(0, 1, 0) };
        var second = new SleepCamObject { age = AnimalAgeType.Adult, group = MatGroup.Open, posOffset = new Vector3(0, 2, 0) };
        var other = new SleepCamObject { age = AnimalAgeType.Puppy, group = MatGroup.Open };

        // The puppy entry in front must be skipped, and of the two adult entries, which differ
        // only in offset, the earlier one wins. A group without an entry gives null.
        Assert.Same(first, SleepCamObject.Find([other, first, second], AnimalAgeType.Adult, MatGroup.Open));
        Assert.Null(SleepCamObject.Find([other, first], AnimalAgeType.Adult, MatGroup.Close));
    }
}
