/*
 * Checks the end of a run with the real roulette popover in place of the recording one. The run
 * scores, ends and shows the popover on the scene's popup layer; pressing its collect button pays
 * through the reward manager, and the module token finishes after that. The reward manager and the
 * settings are test objects bound before the project container is built, so the payment can be
 * read back and the tutorial state chosen.
 */
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

/// <summary>The rolling-ball scene played without the game's popovers: it pays through the game's roulette popover on its own popup layer.</summary>
public sealed class ClewRouletteTests
{
    /// <summary>
    /// The tutorial state picks the popover's mode: with the intro finished it opens as a roulette
    /// and is collected through CollectLink, otherwise it offers the plain Collect button.
    /// </summary>
    [Theory]
    [InlineData(true, "CollectLink")]
    [InlineData(false, "Collect")]
    public void The_end_of_a_run_shows_the_games_roulette_over_the_hud_and_collecting_pays_a_third_of_the_score_once(bool introFinished, string button)
    {
        var rewards = new RewardManagerRecorder();
        var misc = new MiscSettings(new LegacyStoreFake());
        misc.TutorialState.Value = introFinished ? TutorialState.IntroFinished : TutorialState.Age;
        using var run = new ClewRun(recordRoulette: false, bind: project =>
        {
            project.Bind<IRewardManager>().FromInstance(rewards);
            project.Bind<MiscSettings>().FromInstance(misc);
        });
        var roulette = Assert.IsType<MiniGameRoulette>(run.Container.Resolve<IMiniGameRoulette>());
        Assert.False(roulette.IsShowing);
        Assert.True(run.Scene.Popups.GameObject.ActiveInHierarchy);
        Assert.True(run.Scene.Popups.GetComponent<Canvas>()!.SortingOrder > run.Scene.Hud.GetComponent<Canvas>()!.SortingOrder);

        run.StartRun();
        ScoreManager.Instance!.AddScore(46);
        run.Game.GameOver();
        run.StepUntil(() => roulette.IsShowing, "the roulette shows", 2);
        var popover = run.Container.Resolve<IPanel<MiniGameRoulettePopover>>().Panel!;
        Assert.True(popover.Transform.IsChildOf(run.Scene.Popups));
        Assert.Equal(introFinished, popover.IsRouletteMode);
        // A third of 46 is 15.33, paid as 15 whole coins.
        Assert.Equal(15, popover.CoinsReward.Count);
        Assert.Equal("15", popover.GiftItem!.GiftText!.Text);
        Assert.False(run.Token.IsFinished);

        // In roulette mode the plain collect link comes once the advert button's fill has run out.
        var collect = popover.Transform.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == button);
        run.StepUntil(() => collect.GameObject.ActiveInHierarchy, "the collect button shows", 6);
        // Showing the popover pays nothing; the reward is applied only on collecting.
        Assert.Empty(rewards.Applied);
        collect.Press();
        run.StepUntil(() => run.Token.IsFinished, "the module finished after the roulette", 3);

        // Single also proves that the press paid once, with a multiplier of 1 in both modes.
        var (reward, source, apply) = Assert.Single(rewards.Applied);
        Assert.Equal((RewardType.Coin, 15, 1f), (reward.RewardType, reward.Count, reward.Multiplier));
        Assert.Equal("minigames", source);
        Assert.True(apply);
        Assert.Equal(VelmoScenesToken.Kind.MiniGames, run.Token.Result);
        Assert.False(roulette.IsShowing);
    }
}
