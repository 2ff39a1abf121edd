/*
 * Answers a hint manager's questions about the game from delegates that a test can swap at any
 * time; the interface methods only forward to them.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>The running game as a hint manager test arranges it; what a test leaves out answers as no room would.</summary>
public sealed class FakeHintGame : IHintGame
{
    /// <summary>
    /// Value and Range01 draw from separate delegates, so a test can script one without shifting
    /// the other.
    /// </summary>
    public Func<double> Draw { get; set; } = static () => 0.5;
    public Func<double> Range { get; set; } = static () => 0.5;
    public Func<bool> Ready { get; set; } = static () => false;
    public Func<AnimalInfo?> CatModel { get; set; } = static () => null;
    public Func<IAnimalManager?> CatManager { get; set; } = static () => null;
    /// <summary>
    /// Completes at once with false, so a caller that awaits it goes on without a frame passing.
    /// </summary>
    public Func<CancellationToken, Task<bool>> SupportsAr { get; set; } = static _ => Task.FromResult(false);
    public Func<string?, Sprite?> Icon { get; set; } = static _ => null;
    public Func<string?> Tuning { get; set; } = static () => null;
    /// <summary>
    /// The default is already complete: code that awaits the next frame in a loop runs straight on,
    /// so a test that needs time to pass must set this.
    /// </summary>
    public Func<CancellationToken, ValueTask> Frame { get; set; } = static _ => ValueTask.CompletedTask;

    public double Value() => Draw();
    public double Range01() => Range();
    public bool IsGameReady() => Ready();
    public AnimalInfo? Animal() => CatModel();
    public IAnimalManager? Cat() => CatManager();
    public Task<bool> IsSupportAr(CancellationToken token) => SupportsAr(token);
    public Sprite? LoadIcon(string? path) => Icon(path);
    public string? Overrides() => Tuning();
    public ValueTask NextFrame(CancellationToken token) => Frame(token);
}
