/*
 * Exercises how loaded clips are kept or released and how audio sources are pooled, by playing
 * sounds through a real audio service built on fake assets. Each test builds its own harness,
 * plays sounds, steps simulated time and then reads lock counts, the temporary and kept clip sets,
 * the load record and the pool. A playing operation holds a lock on its clip; once the last lock
 * is gone, the lifetime countdown decides when a temporary clip is dropped. Expected times follow
 * from the half-second clips and the lifetime given to the harness.
 */
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class ClipLoaderAndPoolTests
{
    private static readonly SoundId Temp = new("Fx", "temp");

    /// <summary>
    /// Sets up one category with a clip for each retention rule: temporary, kept after first use,
    /// and preloaded. The sound "fails" gets no clip, so a load of it would find nothing. The
    /// default lifetime of 5 s is far longer than the 0.5 s clips, which keeps "playback ended" and
    /// "clip released" apart in time.
    /// </summary>
    private static AudioHarness Harness(int poolSize = 10, float lifetime = 5f)
    {
        var kept = Sound("kept");
        kept.KeepInMemory = true;
        var preloaded = Sound("pre");
        preloaded.Preload = true;
        var config = ConfigWith(poolSize, Category("Fx", AudioType.Sound, false, Sound("temp"), kept, preloaded, Sound("fails")));
        config.UnusedAssetLifetimeSeconds = lifetime;
        return new AudioHarness(config, a =>
        {
            a.AddClip("temp", 0.5f);
            a.AddClip("kept", 0.5f);
            a.AddClip("pre", 0.5f);
        });
    }

    [Fact]
    public void TemporaryClipIsReleasedAfterItsLifetimeAndLoadedAgainOnTheNextPlay()
    {
        using var h = Harness();
        h.Play("Fx.temp");
        Assert.Equal(1, h.Service.ClipLoader.GetLockersCount(Temp));
        h.Fixture.StepUntil(() => h.Service.ClipLoader.GetLockersCount(Temp) == 0, "the operation to end", 40);
        // The lifetime counts from the moment the lock count reached zero, not from the start of
        // playback, so this time is the base for the next check.
        var ended = h.Fixture.Engine.Time;

        // Stops just short of the 5 s lifetime, where the clip must still be held; two more steps
        // carry the clock past it.
        h.Fixture.StepUntil(() => h.Fixture.Engine.Time >= ended + 4.99, "five seconds to pass", 200);
        Assert.Contains(Temp, h.Service.ClipLoader.Temporary);
        h.Fixture.Step(2);
        Assert.DoesNotContain(Temp, h.Service.ClipLoader.Temporary);

        h.Play("Fx.temp");
        // The second load proves that the clip was really dropped and not merely taken off the
        // temporary list.
        Assert.Equal(2, h.Assets.Loads.Count(k => k == "temp"));
    }

    [Fact]
    public void TwoOperationsHoldTwoLocksAndTheClipOutlivesTheLaterOne()
    {
        using var h = Harness();
        h.Play("Fx.temp", PlayOperationExistBehaviour.StartNew);
        h.Seconds(0.25);
        h.Play("Fx.temp", PlayOperationExistBehaviour.StartNew);
        Assert.Equal(2, h.Service.ClipLoader.GetLockersCount(Temp));
        Assert.Equal(1, h.Assets.Loads.Count(k => k == "temp"));

        // About 0.6 s after the first play, the first 0.5 s clip has ended, while the second,
        // started at 0.25 s, runs until about 0.75 s. One lock is left.
        h.Seconds(0.35);
        Assert.Equal(1, h.Service.ClipLoader.GetLockersCount(Temp));
        // Now at about 5.8 s. A lifetime counted from the first operation's end would have run out
        // near 5.5 s, so finding the clip here shows that the later lock restarted the countdown.
        h.Seconds(5.2);
        Assert.Contains(Temp, h.Service.ClipLoader.Temporary);
        h.Seconds(0.5);
        Assert.DoesNotContain(Temp, h.Service.ClipLoader.Temporary);
    }

    [Fact]
    public void ZeroLifetimeReleasesInTheFirstSweepAfterTheClockMovedOn()
    {
        using var h = Harness(lifetime: 0f);
        h.Play("Fx.temp");
        h.Fixture.StepUntil(() => h.Service.ClipLoader.GetLockersCount(Temp) == 0, "the clip to be unlocked", 40);
        // Even with a lifetime of zero the clip survives the step that unlocks it, because the
        // sweep needs the clock to have moved on since then.
        Assert.Contains(Temp, h.Service.ClipLoader.Temporary);
        h.Fixture.Step();
        Assert.DoesNotContain(Temp, h.Service.ClipLoader.Temporary);
    }

    [Fact]
    public void KeptAndPreloadedClipsStayUntilTermination()
    {
        using var h = Harness();
        // Before any play only the preloaded clip is resident; the kept one joins after its first
        // use and then stays, although 10 s is twice the lifetime.
        Assert.Equal([new SoundId("Fx", "pre")], h.Service.ClipLoader.KeptInMemory);
        h.Play("Fx.kept");
        h.Play("Fx.pre");
        h.Seconds(10.0);
        Assert.Equal([new SoundId("Fx", "kept"), new SoundId("Fx", "pre")], h.Service.ClipLoader.KeptInMemory.ToList());
        h.Play("Fx.kept");
        Assert.Equal(1, h.Assets.Loads.Count(k => k == "kept"));
        Assert.Empty(h.Service.ClipLoader.Temporary);
    }

    [Fact]
    public void TwoLoadsInFlightEndWithOneEntryAndOneHeldHandle()
    {
        using var h = Harness();
        // Deferring holds both loads open together, so the second play cannot find a clip left by
        // the first.
        h.Assets.Deferred = true;
        var first = h.Play("Fx.temp", PlayOperationExistBehaviour.StartNew);
        var second = h.Play("Fx.temp", PlayOperationExistBehaviour.StartNew);
        // Both pending loads of the clip already count as live handles; taking them off leaves the
        // handles that were open before the plays.
        var mixerAndPreload = h.Assets.LiveHandles - 2;
        h.Assets.CompletePending();
        h.Fixture.Step();

        Assert.Equal(PlayOperationState.Active, first.State);
        Assert.Equal(PlayOperationState.Active, second.State);
        Assert.Equal(2, h.Service.ClipLoader.GetLockersCount(Temp));
        // Only one handle more than before may remain: the load that finds the entry already
        // filled has to give its handle back, or it would leak.
        Assert.Equal(mixerAndPreload + 1, h.Assets.LiveHandles);
    }

    [Fact]
    public void PooledSourcesAreReusedAndThePoolShrinksBackToItsSize()
    {
        using var h = Harness(poolSize: 10);
        Assert.Equal(10, h.Service.SourcePool.Count);
        var idle = h.Service.SourcePool.IdleSources.Select(s => ((EngineAudioSource)s).Source).ToHashSet();

        var operations = new List<PlayOperation>();
        // Eleven simultaneous plays exceed the pool of ten by one, so ten take idle sources and
        // the eleventh needs a new one.
        for (var i = 0; i < 11; i++) operations.Add(h.Play("Fx.kept", PlayOperationExistBehaviour.StartNew));
        Assert.Equal(0, h.Service.SourcePool.Count);
        var used = operations.Select(h.SourceOf).ToList();
        Assert.Equal(10, used.Count(idle.Contains));
        Assert.Equal(11, h.AllSources().Count);
        Assert.All(used, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.Equal("Master/Sound", used[0].OutputAudioMixerGroup!.Path);

        h.Seconds(1.0);
        // After 1 s all the 0.5 s clips have ended and eleven sources came back. The pool keeps
        // ten, and the total of ten shows that the surplus source is gone, not just left out of
        // the pool.
        Assert.Equal(10, h.Service.SourcePool.Count);
        Assert.Equal(10, h.AllSources().Count);
        // An idle source must not hold on to its clip, or it would still refer to a clip that the
        // loader may release.
        Assert.All(h.Service.SourcePool.IdleSources, s => Assert.Null(s.Clip));

        var again = h.Play("Fx.kept");
        Assert.Contains(h.SourceOf(again), used);
    }

    [Fact]
    public void MusicSourcesGoToTheMusicGroup()
    {
        using var h = new AudioHarness(ConfigWith(1, Category("Tunes", AudioType.Music, true, Sound("song", loop: true))), a => a.AddClip("song", 2f));
        var source = h.SourceOf(h.Play("Tunes.song"));
        Assert.Equal("Master/Music", source.OutputAudioMixerGroup!.Path);
        Assert.True(source.Loop);
    }
}
