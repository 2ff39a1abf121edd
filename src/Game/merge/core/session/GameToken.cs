using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The result of one level session: finished once with its result; a later finish only overwrites the result.</summary>
public sealed class GameToken
{
    public enum GameResult
    {
        ExitLevel = 0,
        FailLevel = 1,
        WinLevel = 2,
    }

    public TaskCompletionSource<bool> Token { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public GameResult Result { get; private set; } = GameResult.ExitLevel;

    public void Finish(GameResult result)
    {
        Result = result;
        Token.TrySetResult(true);
    }
}
