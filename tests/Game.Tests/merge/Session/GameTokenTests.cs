/*
 * Pins down that a GameToken reads ExitLevel until it is finished, and that a second Finish leaves
 * the completed task alone, without throwing, yet replaces WinLevel with FailLevel in Result.
 */
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class GameTokenTests
{
    [Fact]
    public async System.Threading.Tasks.Task A_token_starts_as_an_exit_and_completes_once_a_later_finish_only_rewrites_the_result()
    {
        var token = new GameToken();
        Assert.Equal(GameToken.GameResult.ExitLevel, token.Result);
        Assert.False(token.Token.Task.IsCompleted);

        token.Finish(GameToken.GameResult.WinLevel);
        token.Finish(GameToken.GameResult.FailLevel);

        Assert.True(token.Token.Task.IsCompletedSuccessfully);
        Assert.True(await token.Token.Task);
        Assert.Equal(GameToken.GameResult.FailLevel, token.Result);
    }
}
