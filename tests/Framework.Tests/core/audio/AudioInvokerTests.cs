/*
 * Covers the components that play a sound from a game object, and the older component that mutes a
 * source. Each invoker test adds an AudioInvoker, sets its fields, hands it the service through
 * Construct and then looks up the resulting operations in the processor. The fields that matter at
 * construction, such as PlayOnStart, must be set before Construct. The disabler tests take only
 * the profile and logger from the harness and watch the Mute flag follow the profile's switches.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class AudioInvokerTests
{
    /// <summary>
    /// DefaultClick is configured as StartNew so that an invoker which left the behaviour to the
    /// config would show up as a second operation. LockedClick has no asset on purpose.
    /// </summary>
    private static AudioHarness Harness(bool deferred = false)
    {
        var h = new AudioHarness(ConfigWith(2, Category(CommonAudioCategories.CommonSounds, AudioType.Sound, false,
            Sound("DefaultClick", behaviour: PlayOperationExistBehaviour.StartNew), new AudioPropertyContainer("LockedClick"))), a => a.AddClip("DefaultClick", 5f));
        // Set after the constructor has finished the initialisation, so the mixer is already
        // loaded and just the later clip loads wait for CompletePending.
        h.Assets.Deferred = deferred;
        return h;
    }

    private static readonly SoundId Click = SoundId.From(CommonSounds.DefaultClick);

    [Fact]
    public void PlayOnStartPlaysTheDefaultClickWhenConstructed()
    {
        using var h = Harness();
        var invoker = new GameObject("Button").AddComponent<AudioInvoker>();
        invoker.PlayOnStart = true;
        Assert.Equal("CommonSounds.DefaultClick", invoker.Key);

        invoker.Construct(h.Service);
        // No frame is stepped: the operation is registered during Construct itself.
        Assert.Single(h.Processor.GetPlayOperations(Click));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    public void EveryInvokeRestartsOrKeepsTheOneOperationInsteadOfTheConfiguredStartNew(bool fromBeginning, int operations)
    {
        using var h = Harness();
        var invoker = new GameObject("Button").AddComponent<AudioInvoker>();
        invoker.FromBeginning = fromBeginning;
        invoker.Construct(h.Service);
        // PlayOnStart is left at its default here, and construction alone plays nothing.
        Assert.Empty(h.Processor.GetPlayOperations(Click));

        invoker.InvokeAudio();
        h.Seconds(1.0);
        invoker.InvokeAudio();
        // Two invokes under the configured StartNew would leave two operations; the invoker's own
        // choice leaves one.
        var operation = Assert.Single(h.Processor.GetPlayOperations(Click));
        Assert.Equal(operations, h.Processor.GetPlayOperations(Click).Count);
        var time = h.SourceOf(operation).Time;
        // The clip lasts 5 s and has played for about 1 s at the second invoke. Restarting brings
        // the time back near 0, below 0.5; keeping it leaves the time near 1.
        Assert.Equal(fromBeginning, time < 0.5f);
    }

    [Fact]
    public void AsyncInvokeCompletesOnceTheSoundIsActive()
    {
        using var h = Harness(deferred: true);
        var invoker = new GameObject("Button").AddComponent<AudioInvoker>();
        invoker.Construct(h.Service);
        var task = invoker.InvokeAudioAsync(CancellationToken.None);
        h.Fixture.Step();
        // The clip load is still held back, so the operation exists but is not active and the task
        // has to wait.
        Assert.False(task.IsCompleted);

        h.Assets.CompletePending();
        h.Fixture.Step(2);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AsyncInvokeOfASoundWithoutAssetFails()
    {
        using var h = Harness();
        var invoker = new GameObject("Button").AddComponent<AudioInvoker>();
        invoker.Key = "CommonSounds.LockedClick";
        invoker.Construct(h.Service);
        var task = invoker.InvokeAudioAsync(CancellationToken.None);
        // Read without a step, because the task has already failed. The service answers null for a
        // sound without an asset, and the async invoke turns that into an exception.
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }

#pragma warning disable CS0618 // The older component is still carried by scenes.
    [Theory]
    [InlineData(AudioDisabler.SoundType.Music)]
    [InlineData(AudioDisabler.SoundType.Sounds)]
    public void OlderDisablerMutesItsSourceWhileItsSwitchIsOff(AudioDisabler.SoundType type)
    {
        using var h = Harness();
        var go = new GameObject("Old");
        var source = go.AddComponent<AudioSource>();
        var disabler = go.AddComponent<AudioDisabler>();
        disabler.Type = type;
        disabler.Construct(h.Profile, h.Logger);
        Assert.False(source.Mute);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("Use new AudioService instead", StringComparison.Ordinal));

        // Picks the switch that belongs to the tested type, so both cases also prove that the
        // other switch has no effect.
        var (mine, other) = type == AudioDisabler.SoundType.Music ? (h.Profile.Music, h.Profile.Sounds) : (h.Profile.Sounds, h.Profile.Music);
        other.Value = AudioState.Muted;
        Assert.False(source.Mute);
        mine.Value = AudioState.TemporaryMuted;
        Assert.True(source.Mute);
        mine.Value = AudioState.Enabled;
        Assert.False(source.Mute);

        // Destroying the object must end the subscription; if it survived, the Muted value set
        // next would turn Mute on as TemporaryMuted did above.
        EngineObject.DestroyImmediate(go);
        mine.Value = AudioState.Muted;
        Assert.False(source.Mute);
    }

    [Fact]
    public void OlderDisablerWithAnUnknownTypeLogsIt()
    {
        using var h = Harness();
        var go = new GameObject("Old");
        go.AddComponent<AudioSource>();
        var disabler = go.AddComponent<AudioDisabler>();
        // An enum variable accepts a number without a member, and such a value prints as that
        // number, hence the 7 at the end of the message.
        disabler.Type = (AudioDisabler.SoundType)7;
        disabler.Construct(h.Profile, h.Logger);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("Unexpected type of sound 7", StringComparison.Ordinal));
    }
#pragma warning restore CS0618
}
