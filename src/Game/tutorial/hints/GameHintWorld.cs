using System;
using System.Threading;
using System.Threading.Tasks;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The hint manager's view of the running game: the engine's random draws and frames, the room and its cat.</summary>
public sealed class GameHintWorld : IHintGame
{
    public double Value() => RandomUtils.Value;

    public double Range01() => RandomUtils.GetRange(0, int.MaxValue) / (double)int.MaxValue;

    public bool IsGameReady() => MainManager.InstanceOrNull?.AnimalManager != null;

    public AnimalInfo? Animal() => MainManager.InstanceOrNull?.AnimalInfo;

    public IAnimalManager? Cat() => MainManager.InstanceOrNull?.AnimalManager;

    public Task<bool> IsSupportAr(CancellationToken token) => MainScreens.Room is { } room ? room.IsSupportArAsync(token) : Task.FromResult(false);

    /// <summary>None: the game's hints show the pictures of their configuration.</summary>
    public Sprite? LoadIcon(string? path) => null;

    public string? Overrides() => Environment.GetEnvironmentVariable(HintSettingsOverride.EnvironmentVariable);

    public ValueTask NextFrame(CancellationToken token) => Frames.NextFrame(token);
}
