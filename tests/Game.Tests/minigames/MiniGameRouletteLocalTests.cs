/*
 * Drives the local roulette popup in a headless engine and checks which coins reach a recording
 * reward pipeline. Each test keeps the returned task unawaited and steps the fixture itself, since
 * the popup moves on only with frames. The won amount enters with the show call and reaches the
 * recorder only after the collect button is pressed; cancelling ends the task with no grant.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

public sealed class MiniGameRouletteLocalTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly SceneManager _scenes;

    public MiniGameRouletteLocalTests() => _scenes = new SceneManager(_fx.Engine);

    public void Dispose()
    {
        // The scene manager was built on the fixture's engine, so it goes before the fixture.
        _scenes.Dispose();
        _fx.Dispose();
    }

    private Label? Find(string name) => GameObject.Find(name)?.GetComponent<Label>();

    [Theory]
    [InlineData(7, "You won 7 coins")]
    [InlineData(1, "You won 1 coin")]
    [InlineData(0, "You won 0 coins")]
    public void Collect_grants_the_coins_once_through_the_reward_pipeline_and_the_popup_goes(int coins, string message)
    {
        var rewards = new RewardManagerRecorder();
        var roulette = new MiniGameRouletteLocal(rewards);
        var shown = roulette.ShowAndWaitForHideAsync(coins, CancellationToken.None);
        // After twenty frames the popup is up, yet the task is pending and nothing is applied:
        // showing alone grants nothing.
        _fx.Step(20);
        Assert.True(roulette.IsShowing);
        Assert.False(shown.IsCompleted);
        Assert.Equal(message, Find("Message")!.Text);
        Assert.Empty(rewards.Applied);
        var collect = UISystem.For(_fx.Engine).FindScreenCenter(MiniGameRouletteLocal.CollectButtonName);
        Assert.NotNull(collect);

        GameObject.Find(MiniGameRouletteLocal.CollectButtonName)!.GetComponent<Button>()!.Press();
        _fx.StepUntil(() => shown.IsCompleted, "the roulette hid");
        Assert.True(shown.IsCompletedSuccessfully);
        // Exactly one grant is expected for every row, so a win of 0 still passes through the
        // pipeline as a reward with Count 0.
        var (reward, source, apply) = Assert.Single(rewards.Applied);
        Assert.Equal(RewardType.Coin, reward.RewardType);
        Assert.Equal(coins, reward.Count);
        Assert.Equal(1, reward.Multiplier);
        Assert.Equal("minigames", source);
        Assert.True(apply);
        Assert.Equal([coins], roulette.Shown);
        Assert.Equal([coins], roulette.Granted);
        _fx.Step(2);
        Assert.Null(GameObject.Find("MiniGameRoulette"));
        Assert.False(roulette.IsShowing);
    }

    [Fact]
    public void A_cancelled_roulette_closes_and_grants_nothing_and_without_a_pipeline_nothing_is_granted()
    {
        var rewards = new RewardManagerRecorder();
        var roulette = new MiniGameRouletteLocal(rewards);
        using var cancel = new CancellationTokenSource();
        var shown = roulette.ShowAndWaitForHideAsync(5, cancel.Token);
        _fx.Step(3);
        cancel.Cancel();
        _fx.StepUntil(() => shown.IsCompleted, "the cancelled roulette ended");
        // IsCanceled tells this ending from a collected one, which would complete successfully.
        Assert.True(shown.IsCanceled);
        Assert.Empty(rewards.Applied);
        _fx.Step(2);
        Assert.Null(GameObject.Find("MiniGameRoulette"));

        // With no pipeline the popup still opens and hides on collect: 4 lands in Shown while
        // Granted stays empty.
        var lonely = new MiniGameRouletteLocal(null);
        var alone = lonely.ShowAndWaitForHideAsync(4, CancellationToken.None);
        _fx.Step(3);
        GameObject.Find(MiniGameRouletteLocal.CollectButtonName)!.GetComponent<Button>()!.Press();
        _fx.StepUntil(() => alone.IsCompleted, "the roulette hid");
        Assert.Empty(lonely.Granted);
        Assert.Equal([4], lonely.Shown);
    }

    [Fact]
    public void An_already_cancelled_token_shows_nothing()
    {
        var roulette = new MiniGameRouletteLocal(null);
        var shown = roulette.ShowAndWaitForHideAsync(3, new CancellationToken(true));
        // No frame is stepped here, so the task must already be cancelled when the call returns.
        Assert.True(shown.IsCanceled);
        Assert.Empty(roulette.Shown);
    }
}
