/*
 * Plays short scripts of cat events into a started HintKit and checks which hints stand in
 * kit.Manager.SituationHints afterwards. Raise turns one colon-separated step into one call on
 * kit.Events, and the theory splits a script on spaces and raises its steps in order, so a row's
 * order matters. The facts below it use the same helper for what a single end state can't show:
 * how rises are told from drops, release after Terminate, and devices without AR. A kit is started
 * before its events are raised, since the watchers have to be listening.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Xunit;
using static Brimwell.Velmo.HintType;

namespace Velmo.Game.Tests.Tutorial.Hints;

public sealed class HintWatcherTests
{
    /// <summary>A scripted cat event: "end:Type[:Toy]", "start:Type", "level:Need:value", "scene:Scene", "skin", "prop", "photo".</summary>
    private static void Raise(HintKit kit, string step)
    {
        var parts = step.Split(':');
        switch (parts[0])
        {
            // The toy is optional: "end:HappinesPlay:Box" has three parts and passes ToyType.Box,
            // while "end:HappinesFeed" has two and passes ToyType.None.
            case "end": kit.Events.Ended(Enum.Parse<AnimalBehaviourType>(parts[1]), parts.Length > 2 ? Enum.Parse<ToyType>(parts[2]) : ToyType.None); break;
            case "start": kit.Events.Started(Enum.Parse<AnimalBehaviourType>(parts[1])); break;
            // The invariant culture keeps "0.8" readable on a machine whose decimal sign is a
            // comma.
            case "level": kit.Events.Level(Enum.Parse<HappinessType>(parts[1]), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            case "scene": kit.Events.Scene(Enum.Parse<SceneNames>(parts[1])); break;
            case "skin": kit.Events.Skin(); break;
            case "prop": kit.Events.Prop(); break;
            case "photo": kit.Events.Photo(); break;
            // Throwing matters for the rows that expect no hints: a misspelt step that was ignored
            // would let them pass.
            default: throw new ArgumentException("Unknown step " + step);
        }
    }

    /// <summary>
    /// The level rows bracket where a need counts as full: 0.6 isn't enough and 0.65 is. Toilet and
    /// Feed together bring HealingIllness, Scratch and AR; Merge2 needs Sleep and Play full as
    /// well. A scene step takes away the hint that leads to that scene and leaves the others, so
    /// HealingShower doesn't clear HealingTeeth.
    /// </summary>
    [Theory]
    [InlineData("end:HappinesFeed", "HealingTeeth")]
    [InlineData("end:HappinesSleep", "HealingTeeth")]
    [InlineData("end:HappinesFeed scene:HealingTeeth", "")]
    [InlineData("end:HappinesFeed scene:HealingShower", "HealingTeeth")]
    [InlineData("end:HappinesToilet", "HealingShower HealingFleas")]
    [InlineData("end:HappinesToilet scene:HealingFleas", "HealingShower")]
    [InlineData("end:HappinesPlay:Box", "HealingSplinters")]
    [InlineData("end:HappinesPlay:BoxFree", "HealingSplinters")]
    [InlineData("end:HappinesPlay:Balls", "MiniGamePaws")]
    [InlineData("end:HappinesPlay:Donut scene:MG_Paws", "")]
    [InlineData("end:HappinesPlay:None", "")]
    [InlineData("end:ScratchTummy", "")]
    [InlineData("skin", "MiniGameSpa Photo")]
    [InlineData("skin scene:MG_Spa", "Photo")]
    [InlineData("prop", "Photo")]
    [InlineData("prop scene:Merge2 scene:ARGame", "Photo")]
    [InlineData("prop photo", "")]
    [InlineData("level:Toilet:0.8 level:Feed:0.7", "HealingIllness Scratch AR")]
    [InlineData("level:Feed:0.6 level:Toilet:0.8 level:Feed:0.7", "HealingIllness Scratch AR")]
    [InlineData("level:Toilet:0.8 level:Feed:0.6", "")]
    [InlineData("level:Toilet:0.8 level:Feed:0.7 scene:HealingIllness scene:ARGame", "Scratch")]
    [InlineData("level:Toilet:0.8 level:Feed:0.7 start:ScratchTummy", "HealingIllness AR")]
    [InlineData("level:Toilet:0.8 level:Play:0.9", "")]
    [InlineData("level:Toilet:0.8 level:Feed:0.8 level:Play:0.7 level:Sleep:0.6", "HealingIllness Scratch AR")]
    [InlineData("level:Toilet:0.8 level:Feed:0.8 level:Sleep:0.6 level:Play:0.7", "HealingIllness Scratch AR")]
    [InlineData("level:Toilet:0.8 level:Feed:0.8 level:Sleep:0.65 level:Play:0.7", "HealingIllness Scratch AR Merge2")]
    [InlineData("level:Toilet:0.8 level:Feed:0.8 level:Sleep:0.7 level:Play:0.7 scene:Merge2", "HealingIllness Scratch AR")]
    public void WatchersAddAndRemoveTheirSituations(string script, string expected)
    {
        using var kit = new HintKit().Start();
        foreach (var step in script.Split(' ')) Raise(kit, step);
        // Splitting a text of length zero gives one empty name, which Enum.Parse rejects, so that
        // case is handled apart.
        var want = expected.Length == 0 ? Array.Empty<HintType>() : expected.Split(' ').Select(Enum.Parse<HintType>).ToArray();
        // Both sides are sorted because the order of the set isn't part of the rule; a missing or
        // extra hint still fails.
        Assert.Equal(want.OrderBy(h => h), kit.Manager.SituationHints.OrderBy(h => h));
    }

    [Fact]
    public void ALevelEventWithAnEqualOrLowerLevelAddsNothing()
    {
        using var kit = new HintKit().Start();
        Raise(kit, "level:Toilet:0.8");
        Raise(kit, "level:Feed:0.9");
        Assert.Contains(Scratch, kit.Manager.SituationHints);
        // Scratching clears the hint while both needs stay full, so a later return of Scratch has
        // to come from a level event.
        Raise(kit, "start:ScratchTummy");
        Assert.DoesNotContain(Scratch, kit.Manager.SituationHints);

        Raise(kit, "level:Feed:0.9");
        Raise(kit, "level:Toilet:0.8");
        Raise(kit, "level:Toilet:0.7");
        Assert.DoesNotContain(Scratch, kit.Manager.SituationHints);

        // 0.75 is below the earlier 0.8 but above the last 0.7, so it counts as a rise. The
        // comparison is with the latest level, not the highest, and a drop must be remembered
        // although it adds no hint.
        Raise(kit, "level:Toilet:0.75");
        Assert.Contains(Scratch, kit.Manager.SituationHints);
    }

    [Fact]
    public void ReleasedWatchersNoLongerChangeTheSet()
    {
        using var kit = new HintKit().Start();
        // The same two events add hints in the theory above, so an empty set here shows that the
        // watchers let go of the events.
        kit.Manager.Terminate();
        Raise(kit, "end:HappinesFeed");
        Raise(kit, "skin");
        Assert.Empty(kit.Manager.SituationHints);
    }

    [Fact]
    public void AWatcherAtLevelZeroMakesAFirstEventAboveZeroARise()
    {
        // No earlier level exists for either need, so 0.65 is compared with the starting 0 and
        // passes as a rise.
        using var kit = new HintKit().Start();
        Raise(kit, "level:Feed:0.65");
        Raise(kit, "level:Toilet:0.65");
        Assert.Contains(HintType.AR, kit.Manager.SituationHints);
    }

    // A device without AR shows no AR button, so food and toilet full offer no AR hint there.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FullFoodAndToiletOfferTheARHintOnlyWhereTheDeviceRunsAR(bool supported)
    {
        // The initializer sets ArSupported before Start runs, so the watchers begin with the
        // device's answer in place.
        using var kit = new HintKit { ArSupported = supported }.Start();
        Raise(kit, "level:Feed:0.65");
        Raise(kit, "level:Toilet:0.65");
        Assert.Equal(supported, kit.Manager.SituationHints.Contains(HintType.AR));
    }

    [Fact]
    public void MergeNeedsEveryNeedFullAfterARise()
    {
        using var kit = new HintKit().Start();
        // Sleep is still at 0.6 when Play rises to 0.7, which holds Merge2 back; the later rise of
        // Sleep to 0.66 completes the four.
        foreach (var step in new[] { "level:Toilet:0.7", "level:Feed:0.7", "level:Sleep:0.6", "level:Play:0.7" }) Raise(kit, step);
        Assert.DoesNotContain(Merge2, kit.Manager.SituationHints);
        Raise(kit, "level:Sleep:0.66");
        Assert.Contains(Merge2, kit.Manager.SituationHints);
    }
}
