/*
 * Pins the default values of the merge configuration sections, how packaged JSON is laid over
 * them, and what a remote update sets off. SessionConfig takes a level loader, a token and a log;
 * OnConfigUpdated starts the level update in the background and exposes it as RemoteLevelsUpdate,
 * which the tests await before checking anything. LevelsLoaderFake stands in for the loader,
 * recording the tokens it receives and failing on request. The last test covers the lookup of task
 * settings by type.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Merge.Fakes;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class MergeConfigTests
{
    [Fact]
    public void SectionsStartWithTheirDefaults()
    {
        var merges = new MergesConfig();
        Assert.Equal(new Vector2(1.6f, 1.7f), merges.BoardOffset);
        Assert.Equal(new Vector2(1.536f, 1.536f), merges.ItemSizeOffset);
        Assert.Equal(new Vector2(1.7f, 1.75f), merges.CellSizeOffset);
        Assert.Equal(6.7f, merges.GameCameraAdaptiveOffset);
        Assert.Equal(13f, merges.GameCameraMinOrthographicSize);
        Assert.Equal(-1.85f, merges.BoardYStepPhoneOffset);
        Assert.Equal(-2.35f, merges.BoardYStepTabletOffset);
        Assert.Equal(0.1f, merges.IterationTime);
        Assert.Equal(1f, merges.InitializeTime);
        Assert.Equal(0.3f, merges.SpawnCellsTime);
        Assert.Equal(1.04f, merges.ShiftBoardMultiplier);
        // Read through IMergesConfig, the view that a consumer holding only the interface has of
        // this limit.
        Assert.Equal(10, ((IMergesConfig)merges).RecordedStepsLimit);

        var session = new SessionConfig();
        Assert.Equal("Session Config", session.Name);
        Assert.Equal(string.Empty, session.LevelsUrl);
        Assert.Equal(4, session.UpdateLevelUrlTimeout);
        Assert.Equal(100, session.DefaultCoins);
        Assert.Equal(1, session.RevivesCount);
        Assert.True(session.IsActivePause);
        Assert.Equal((3, 3, 3), (session.LevelComplexity.FailAttempts, session.LevelComplexity.RepeatIn, session.LevelComplexity.ExtraMoves));

        Assert.Equal("Seasons Config", new SeasonsConfig().Name);
        Assert.Empty(new SeasonsConfig().SeasonKeys);
    }

    [Fact]
    public void LevelsUrlFollowsEveryRemoteUpdate()
    {
        // The attribute is read by reflection because it is metadata on the property; no remote
        // update has to run. Its id is the key under which the value is delivered.
        var attribute = (RemotePropertyAttribute)Attribute.GetCustomAttribute(typeof(SessionConfig).GetProperty(nameof(SessionConfig.LevelsUrl))!, typeof(RemotePropertyAttribute))!;

        Assert.Equal("levels_url", attribute.Id);
        Assert.True(attribute.AlwaysUpdate);
    }

    [Fact]
    public void SectionsFillFromTheirPackagedJson()
    {
        var merges = new MergesConfig();
        // Populate writes onto the existing object: IterationTime goes from 0.1 to 0.2, while keys
        // absent from the JSON are left to their defaults.
        ConfigHelper.Populate("{\"BoardOffset\":{\"X\":2.0,\"Y\":3.0},\"IterationTime\":0.2}", merges);
        var session = new SessionConfig();
        // The nested object uses snake_case keys although the section itself uses member names, so
        // fail_attempts reaches FailAttempts.
        ConfigHelper.Populate("{\"RevivesCount\":2,\"LevelComplexity\":{\"fail_attempts\":5}}", session);
        var seasons = new SeasonsConfig();
        // Season keys are accepted both as a name in lower case and as a number: "cafe" gives Cafe
        // and 1 gives Focus.
        ConfigHelper.Populate("{\"SeasonKeys\":[\"cafe\",1]}", seasons);

        Assert.Equal(new Vector2(2f, 3f), merges.BoardOffset);
        Assert.Equal(0.2f, merges.IterationTime);
        Assert.Equal(2, session.RevivesCount);
        Assert.Equal(5, session.LevelComplexity.FailAttempts);
        Assert.Equal(new[] { SeasonType.Cafe, SeasonType.Focus }, seasons.SeasonKeys);
    }

    [Fact]
    public async Task RemoteUpdateAsksTheLevelLoaderWithTheHeldToken()
    {
        using var source = new CancellationTokenSource();
        var loader = new LevelsLoaderFake();
        var session = new SessionConfig(loader, source.Token);

        session.OnConfigUpdated();
        // Awaited before the next call so that the first update has ended; the two recorded tokens
        // then show that a finished update does not block a later one.
        await session.RemoteLevelsUpdate!;
        session.OnConfigUpdated();
        await session.RemoteLevelsUpdate!;

        Assert.Equal(new[] { source.Token, source.Token }, loader.Calls);
    }

    [Fact]
    public async Task FailingLevelUpdateEndsOnlyTheBackgroundTask()
    {
        var log = new DebugLogFake();
        var session = new SessionConfig(new LevelsLoaderFake { Failure = new InvalidOperationException("pack broken") }, CancellationToken.None, log);

        session.OnConfigUpdated();
        // This await must not throw: the loader's exception is caught inside the background task
        // and becomes a single Error line carrying its message.
        await session.RemoteLevelsUpdate!;

        Assert.Equal((LogLevel.Error, "Remote levels update failed: pack broken"), Assert.Single(log.Lines));
    }

    [Fact]
    public async Task WithoutALoaderAnUpdateDoesNothing()
    {
        var session = new SessionConfig();

        session.OnConfigUpdated();

        // Even without a loader the property holds a completed task after an update, so it can be
        // awaited without a null check.
        await session.RemoteLevelsUpdate!;
        Assert.True(session.RemoteLevelsUpdate!.IsCompletedSuccessfully);
    }

    [Fact]
    public void TaskSettingsLookupTakesTheFirstOfAType()
    {
        var first = new TaskSettings { Type = TaskType.DestroyCells };
        // Two entries share DestroyCells and an UpdateCells entry stands before them, so the
        // lookup has to match on type and stop at the first hit.
        var config = new TaskItemsConfig { Settings = { new TaskSettings { Type = TaskType.UpdateCells }, first, new TaskSettings { Type = TaskType.DestroyCells } } };

        Assert.True(config.TryGetSettings(TaskType.DestroyCells, out var found));
        Assert.Same(first, found);
        Assert.False(config.TryGetSettings(TaskType.RemoveFeats, out var missing));
        // A miss returns false but still hands out an object, of type None, so code that ignores
        // the result does not meet null.
        Assert.NotNull(missing);
        Assert.Equal(TaskType.None, missing.Type);
    }

    private sealed class LevelsLoaderFake : ILevelsLoaderService
    {
        public System.Collections.Generic.List<CancellationToken> Calls { get; } = new();

        public string? LevelsPath => null;

        public Exception? Failure { get; init; }

        public Task UpdateLevelsAsync(CancellationToken cancellationToken)
        {
            // Recorded before the outcome is chosen, so failing calls are counted too.
            Calls.Add(cancellationToken);
            // The failure comes back as a faulted task rather than being thrown by the call
            // itself, as an asynchronous loader would report it.
            return Failure == null ? Task.CompletedTask : Task.FromException(Failure);
        }
    }
}
