/*
 * Checks how the hint manager chooses a hint and how hint types map to needs, scenes, strategies
 * and analytics names. A need is tested against a random draw, a situation raised by a game event
 * against another, and when neither gives a hint a walk over a weight map does. HintKit scripts
 * the levels and the draws, so each expected hint can be worked out by hand. Remote settings and
 * the single-hint switch are tested for how they change that path.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

public sealed class HintManagerTests
{
    // prob 0.3 (default), level v, draw r: the need test passes when 0.3 * (1 - v) >= r, and a level above 0.65 is never tested.
    [Theory]
    [InlineData(0.2f, 0.24, true)]
    [InlineData(0.2f, 0.2401, false)]
    [InlineData(0.0f, 0.3, true)]
    [InlineData(0.0f, 0.31, false)]
    [InlineData(0.65f, 0.0, true)]
    [InlineData(0.651f, 0.0, false)]
    [InlineData(1.0f, 0.0, false)]
    public void NeedTestPassesWhenProbabilityTimesTheMissingShareReachesTheDraw(float level, double draw, bool passes)
    {
        // Only Toilet varies. At level 0.2 the chance is 0.3 * 0.8 = 0.24, which reaches a draw of
        // 0.24 but not 0.2401; at 0.651 even a draw of 0 fails.
        using var kit = new HintKit().Needs(level, 1, 1, 1).Draws(draw);
        Assert.Equal(passes, kit.Manager.CheckHappiness(HappinessType.Toilet, out var hint));
        Assert.Equal(passes ? HintType.Toilet : HintType.None, hint);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.4f, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 0.3f, 0.3f, true)]
    [InlineData(0.2f, 0.2f, 0.2f, false)]
    public void SleepIsHintedOnlyWhenFeedPlayAndToiletSumToAtLeastOneAndAHalf(float feed, float play, float toilet, bool passes)
    {
        // Needs takes toilet first, unlike the columns above. Sleep at 0 with a draw of 0 passes
        // its own test, so the sum decides: 0.5 + 0.5 + 0.4 = 1.4 fails, 1 + 0.3 + 0.3 = 1.6
        // passes.
        using var kit = new HintKit().Needs(toilet, feed, play, 0).Draws(0);
        Assert.Equal(passes, kit.Manager.CheckHappiness(HappinessType.Sleep, out var hint));
        Assert.Equal(passes ? HintType.Sleep : HintType.None, hint);
    }

    [Fact]
    public void NeedsAreTestedToiletFeedPlaySleepAndTheFirstPassingWins()
    {
        // Each tested need takes one draw, and at level 0.1 its chance is 0.27. A draw of 0 lets
        // Toilet win at once, and no value is left over to disturb the next choice.
        using var kit = new HintKit().Needs(0.1f, 0.1f, 0.1f, 0.1f).Draws(0);
        Assert.Equal(HintType.Toilet, kit.Choose());

        // Toilet's draw fails, Feed's passes.
        kit.Draws(0.9, 0.0);
        Assert.Equal(HintType.Feed, kit.Choose());

        // Toilet and Feed fail, Play passes.
        kit.Draws(0.9, 0.9, 0.0);
        Assert.Equal(HintType.Play, kit.Choose());
    }

    [Theory]
    [InlineData(0.0, HintType.HealingTeeth)]
    [InlineData(0.089, HintType.HealingTeeth)]
    [InlineData(0.09, HintType.HealingShower)]
    [InlineData(0.5, HintType.MiniGamePaws)]
    [InlineData(0.85, HintType.Photo)]
    [InlineData(0.95, HintType.AR)]
    [InlineData(1.0, HintType.Photo)]
    public void FullNeedsAndNoSituationGiveTheWeightedSuggestion(double d, HintType expected)
    {
        // The walk adds up the weights in order and takes the first entry whose running sum is
        // above d. So 0.089 is still the first entry, 0.09 already the second, 0.5 the sixth (0.45
        // to 0.54), and 0.95 falls to AR (0.9 to 1.0). At 1.0 no entry is left and Photo is the
        // fallback.
        using var kit = new HintKit().Needs(1, 1, 1, 1).Ranges(d);
        Assert.Equal(expected, kit.Choose());
    }

    [Fact]
    public void DefaultWeightsGiveEverySituation9PercentAndAr10()
    {
        var weights = HintManager.DefaultWeights();
        Assert.Equal(11, weights.Count);
        // The first and last entries are pinned because the walk depends on the order of the map.
        Assert.Equal(HintType.HealingTeeth, weights.Keys.First());
        Assert.Equal(HintType.AR, weights.Keys.Last());
        Assert.All(weights.Where(w => w.Key != HintType.AR), w => Assert.Equal(0.09, w.Value));
        Assert.Equal(0.1, weights[HintType.AR]);
        // Ten times 0.09 plus 0.1 is 1. The sum is compared to nine decimals because adding these
        // doubles need not be exact.
        Assert.Equal(1.0, weights.Values.Sum(), 9);
    }

    [Fact]
    public void OnADeviceWithoutArTheWalkSkipsArAndNeverRepeats()
    {
        using var kit = new HintKit { ArSupported = false }.Needs(1, 1, 1, 1);
        // AR is the only entry, so skipping it leaves the walk with nothing and Photo is returned.
        kit.Manager.RandomHintWeight = new Dictionary<HintType, double> { [HintType.AR] = 1.0 };
        kit.Ranges(0.5);
        Assert.Equal(HintType.Photo, kit.Choose());

        kit.Manager.RandomHintWeight = HintManager.DefaultWeights();
        // This value lands in AR's share. A second walk would find the queue empty, get 0.5 and
        // give MiniGamePaws, so Photo shows that there is only one.
        kit.Ranges(0.95);
        Assert.Equal(HintType.Photo, kit.Choose());
    }

    [Fact]
    public void AnEmptyWeightMapAlwaysSuggestsPhoto()
    {
        using var kit = new HintKit().Needs(1, 1, 1, 1);
        kit.Manager.RandomHintWeight = new Dictionary<HintType, double>();
        foreach (var d in new[] { 0.0, 0.3, 1.0 })
        {
            // Even 0.0 finds no entry to stop at, so the fallback does not depend on the draw.
            kit.Ranges(d);
            Assert.Equal(HintType.Photo, kit.Choose());
        }
    }

    [Fact]
    public void RemoteHintSettingsReplaceTheRecordWholeAndAMissingWeightMapEmptiesIt()
    {
        using var kit = new HintKit().Needs(0, 0, 0, 1);
        var config = JsonConvert.DeserializeObject<VelmoRemoteConfig>("{}")!;
        // Only the feed probability is given. The other numbers become 0 and do not keep the
        // manager's defaults of 0.3 and 0.65.
        config.HintSettings = JsonConvert.DeserializeObject<HintSettings>("{\"feed_probability\":0.8}");
        config.HintTapToAction = false;
        kit.Manager.ApplyRemote(config);

        Assert.Equal(0.8, kit.Manager.HintSettings.FeedProbability);
        Assert.Equal(0, kit.Manager.HintSettings.ToiletProbability);
        Assert.Equal(0, kit.Manager.HintSettings.MaxHappinessPersentage);
        Assert.Empty(kit.Manager.RandomHintWeight);
        Assert.False(kit.Manager.HintTapToAction);

        // Toilet at 0 has probability 0 and fails even a draw of 0.0001; Feed at 0 passes.
        kit.Draws(0.0001, 0.5);
        Assert.Equal(HintType.Feed, kit.Choose());
        // A need above 0 is never tested under a "full" level of 0: the walk over the empty map gives Photo.
        kit.Needs(0.1f, 0.1f, 0.1f, 0.1f);
        Assert.Equal(HintType.Photo, kit.Choose());
    }

    [Fact]
    public void ARemoteUpdateWithoutHintSettingsKeepsTheManagersOwn()
    {
        using var kit = new HintKit();
        var own = kit.Manager.HintSettings;
        // Null means "not sent" for both parts: the same settings object and the 11 default
        // weights must remain.
        kit.Manager.ApplyRemote(new VelmoRemoteConfig { HintSettings = null, RandomHintWeight = null });
        Assert.Same(own, kit.Manager.HintSettings);
        Assert.Equal(11, kit.Manager.RandomHintWeight.Count);
        // Other tests here build on these defaults: 0.65 is the highest level still tested, 1.5
        // the sum that Sleep requires, and 0.5 the chance of a situation.
        Assert.Equal(0.65, own.MaxHappinessPersentage);
        Assert.Equal(1.5, own.SleepAvailableMinProbability);
        Assert.Equal(0.5, own.SituationProbability);
    }

    [Fact]
    public void ASituationInTheSetIsPickedWhenItsDrawPasses()
    {
        // Start is required, as without running watchers the Skin event would add nothing to the
        // set.
        using var kit = new HintKit().Needs(1, 1, 1, 1).Start();
        kit.Events.Skin();
        // Sorted before comparing so that the order in which the watchers added their hints does
        // not matter.
        Assert.Equal(new[] { HintType.MiniGameSpa, HintType.Photo }, kit.Manager.SituationHints.OrderBy(h => h));
        kit.Draws(0.5);
        // A draw equal to 0.5 still passes. Either hint is accepted, since which of the two is
        // picked is random.
        Assert.Contains(kit.Choose(), new[] { HintType.MiniGameSpa, HintType.Photo });
        // The situation draw fails (0.51 > 0.5): the weighted suggestion follows.
        kit.Draws(0.51).Ranges(0.0);
        Assert.Equal(HintType.HealingTeeth, kit.Choose());
    }

    [Fact]
    public void TheSingleHintSwitchOverridesTheChoiceUntilRestored()
    {
        // With empty needs and draws of 0, Toilet would win each normal choice, so any other
        // result shows that the switch is at work.
        using var kit = new HintKit().Needs(0, 0, 0, 0).Draws(0, 0, 0, 0, 0, 0);
        kit.Manager.ActivateSingleStrategy(HintType.Scratch);
        Assert.Equal(HintType.Scratch, kit.Choose());
        Assert.Equal(HintType.Scratch, kit.Choose());

        // None is not the same as restoring: it keeps the needs out of the choice, and the
        // weighted walk at 0.0 gives its first entry.
        kit.Manager.ActivateSingleStrategy(HintType.None);
        kit.Ranges(0.0);
        Assert.Equal(HintType.HealingTeeth, kit.Choose());

        kit.Manager.RestoreDefaultBehaviour();
        Assert.Equal(HintType.Toilet, kit.Choose());
    }

    [Fact]
    public void StartUpMakesOneWatcherPerSituationTypeAndDropsArWithoutArSupport()
    {
        using var kit = new HintKit { ArSupported = false };
        kit.Start();
        // Range takes a start and a count, so these are the hint types numbered 5 to 15, in that
        // order.
        Assert.Equal(Enumerable.Range(5, 11).Select(i => (HintType)i), kit.Manager.Strategies.Select(s => s.HintType));
        Assert.Empty(kit.Manager.SituationHints);
        // Makes the check after Terminate meaningful: a count of 0 proves nothing if no one had
        // subscribed.
        Assert.True(kit.Events.Listeners > 0);
        kit.Manager.Terminate();
        Assert.Equal(0, kit.Events.Listeners);
    }

    [Theory]
    [InlineData(HintType.Toilet, "Toilet")]
    [InlineData(HintType.Feed, "Eat")]
    [InlineData(HintType.Play, "Play")]
    [InlineData(HintType.Sleep, "Sleep")]
    [InlineData(HintType.MiniGames, "mini-game")]
    [InlineData(HintType.HealingTeeth, "mini-game")]
    [InlineData(HintType.HealingIllness, "mini-game")]
    [InlineData(HintType.MiniGameSpa, "mini-game")]
    [InlineData(HintType.Merge2, "merge")]
    [InlineData(HintType.Scratch, "Scratch")]
    [InlineData(HintType.Photo, "Photo")]
    [InlineData(HintType.AR, "ar")]
    public void AnalyticsNames(HintType type, string name) => Assert.Equal(name, type.GetHintToAnalytic());

    [Fact]
    public void NoneHasNoAnalyticsNameAndNoStrategy()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HintType.None.GetHintToAnalytic());
        Assert.Equal("hintType", error.ParamName);
        using var kit = new HintKit();
        // None fails with a type load error and not with a null strategy, so callers must rule it
        // out first.
        Assert.Throws<TypeLoadException>(() => HintType.None.CreateStrategy(kit.Manager));
    }

    [Fact]
    public void EveryTypeHasTheStrategyClassNamedAfterIt()
    {
        using var kit = new HintKit();
        // Goes through the enum itself, so a newly added hint type without a matching strategy
        // class fails here.
        foreach (var type in Enum.GetValues<HintType>().Where(t => t != HintType.None))
        {
            var strategy = type.CreateStrategy(kit.Manager);
            Assert.Equal(type + "Strategy", strategy.GetType().Name);
            Assert.Equal(type, strategy.HintType);
        }
    }

    [Theory]
    [InlineData(HappinessType.Play, HintType.Play, 2)]
    [InlineData(HappinessType.Toilet, HintType.Toilet, 0)]
    [InlineData(HappinessType.Feed, HintType.Feed, 1)]
    [InlineData(HappinessType.Sleep, HintType.Sleep, 3)]
    public void NeedsAndHintsMeetByName(HappinessType need, HintType hint, int hintNumber)
    {
        Assert.Equal(hint, need.ToHintType());
        // Pins the hint's number as well as its name, and the conversion back must return the need
        // it started from.
        Assert.Equal(hintNumber, (int)need.ToHintType());
        Assert.True(hint.TryToHappinessType(out var back));
        Assert.Equal(need, back);
    }

    [Theory]
    [InlineData(SceneNames.HealingTeeth, HintType.HealingTeeth)]
    [InlineData(SceneNames.MG_Paws, HintType.MiniGamePaws)]
    [InlineData(SceneNames.MG_Spa, HintType.MiniGameSpa)]
    public void MiniGameScenesMapToTheirHints(SceneNames scene, HintType hint) => Assert.Equal(hint, HappinessTypeExtention.MiniGameToHintType(scene));

    [Fact]
    public void AnotherSceneIsNoMiniGameHint()
    {
        // A scene that is not a mini-game throws instead of giving None, so callers must check the
        // scene first.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HappinessTypeExtention.MiniGameToHintType(SceneNames.LarkRoom));
        Assert.Equal("gameType", error.ParamName);
    }
}
