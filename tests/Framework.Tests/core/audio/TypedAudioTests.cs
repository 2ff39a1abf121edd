/*
 * Checks the service calls that take an enumeration value or type instead of text, above all which
 * default applies when an argument is left out. The harness gives the click sound 1 s fades and
 * its category 2 s fades, so the time at which a fade ends tells which of the two was used. Tests
 * issue a command, step to a moment between the two durations and look at the returned fade and
 * the operation. An enumeration that is not configured must act like an unknown name.
 */
using System.Collections.Generic;
using Halcyra.Core;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

/// <summary>The forms keyed by an enumeration value or type, with their default arguments.</summary>
public class TypedAudioTests
{
    private static readonly SoundId Click = SoundId.From(CommonSounds.DefaultClick);

    // DefaultClick starts anew on every configured play and fades in and out over 1 s; the category fades over 2 s.
    private static AudioHarness Harness()
    {
        // LockedClick is given no fades or behaviour of its own, in contrast to DefaultClick, and
        // both clips last 30 s so that no operation ends by itself.
        var category = Category(CommonAudioCategories.CommonSounds, AudioType.Sound, false,
            Sound("DefaultClick", fadeIn: 1f, fadeOut: 1f, behaviour: PlayOperationExistBehaviour.StartNew), Sound("LockedClick"));
        category.DefaultProvider.FadeOutTime = 2f;
        category.DefaultProvider.FadeInTime = 2f;
        return new AudioHarness(ConfigWith(4, category), a =>
        {
            a.AddClip("DefaultClick", 30f);
            a.AddClip("LockedClick", 30f);
        });
    }

    /// <summary>
    /// Fails on null as well as on another type, so each use also asserts that the sound did play.
    /// </summary>
    private static PlayOperation Op(IPlayOperation? operation) => Assert.IsType<PlayOperation>(operation);

    [Fact]
    public void PlayByValueUsesTheConfiguredBehaviourFullVolumeAndTheSoundsFadeIn()
    {
        using var h = Harness();
        var first = Op(h.Service.Play(CommonSounds.DefaultClick));
        var second = Op(h.Service.Play(CommonSounds.DefaultClick));

        Assert.NotSame(first, second);
        Assert.Equal(2, h.Processor.GetPlayOperations(Click).Count);
        Assert.Equal(1f, first.VolumeFactor);
        h.Seconds(0.5);
        // Half-way through the sound's 1 s fade-in the factor is near 0.5; the wide range allows
        // for the step size. With the category's 2 s it would be near 0.25.
        Assert.InRange(first.FadeFactor, 0.3f, 0.7f);
        h.Seconds(1.0);
        Assert.Equal(1f, first.FadeFactor);
    }

    [Fact]
    public void PlayByValuePassesItsArgumentsOnUnchanged()
    {
        using var h = Harness();
        var first = Op(h.Service.Play(CommonSounds.DefaultClick, PlayOperationExistBehaviour.StartNew, 0.25f, 0f));
        // ResumeOrIgnore replaces the configured StartNew and returns the running operation. Its
        // factor of 0.9 is dropped, so 0.25 remains.
        var again = Op(h.Service.Play(CommonSounds.DefaultClick, PlayOperationExistBehaviour.ResumeOrIgnore, 0.9f, 0f));
        h.Fixture.Step();

        Assert.Same(first, again);
        Assert.Equal(0.25f, first.VolumeFactor);
        // The explicit zero skips the configured 1 s fade-in, giving the full factor after a
        // single step.
        Assert.Equal(1f, first.FadeFactor);
    }

    [Fact]
    public void StopPauseAndResumeByValueUseTheSoundsDefaultFadesUnlessGivenOne()
    {
        using var h = Harness();
        // Starting without a fade-in puts the factor at 1, so the pause below takes its whole 1 s;
        // from a half-finished fade-in it would take only half as long.
        var operation = Op(h.Service.Play(CommonSounds.DefaultClick, fadeInDuration: 0f));
        h.Fixture.Step();

        var pause = h.Service.Pause(CommonSounds.DefaultClick);
        Assert.Equal(SoundCommand.Pause, operation.SoundCommand);
        h.Seconds(0.5);
        Assert.False(pause.IsCompleted);
        // At 1.1 s the sound's own 1 s fade is over, whereas the category's 2 s fade would still
        // be running.
        h.Seconds(0.6);
        Assert.True(pause.IsCompleted);

        var resume = h.Service.Resume(CommonSounds.DefaultClick, 0f);
        h.Fixture.Step();
        Assert.True(resume.IsCompleted);
        Assert.Equal(SoundCommand.Resume, operation.SoundCommand);

        var stop = h.Service.Stop(CommonSounds.DefaultClick);
        h.Seconds(0.5);
        Assert.False(stop.IsCompleted);
        h.Seconds(0.6);
        Assert.True(stop.IsCompleted);
        Assert.Equal(PlayOperationState.Completed, operation.State);
    }

    [Fact]
    public void SetVolumeFactorByValueActsOnTheOldestOperation()
    {
        using var h = Harness();
        var first = Op(h.Service.Play(CommonSounds.DefaultClick));
        var second = Op(h.Service.Play(CommonSounds.DefaultClick));
        // Two operations share this identifier, and only the one started first is changed.
        h.Service.SetVolumeFactor(CommonSounds.DefaultClick, 0.5f);

        Assert.Equal(0.5f, first.VolumeFactor);
        Assert.Equal(1f, second.VolumeFactor);
    }

    [Fact]
    public void CategoryFormsByTypeUseTheCategoryFadesUnlessGivenOne()
    {
        using var h = Harness();
        var click = Op(h.Service.Play(CommonSounds.DefaultClick, fadeInDuration: 0f));
        var locked = Op(h.Service.Play(CommonSounds.LockedClick, fadeInDuration: 0f));
        h.Fixture.Step();

        var pause = h.Service.PauseCategory<CommonSounds>();
        Assert.Equal((SoundCommand.Pause, SoundCommand.Pause), (click.SoundCommand, locked.SoundCommand));
        // At 1.5 s a fade using the click's own 1 s would be finished. The group is still open, so
        // the category's 2 s applies, and it closes by 2.1 s.
        h.Seconds(1.5);
        Assert.False(pause.IsCompleted);
        h.Seconds(0.6);
        Assert.True(pause.IsCompleted);

        var resume = h.Service.ResumeCategory<CommonSounds>(0f);
        h.Fixture.Step();
        Assert.True(resume.IsCompleted);

        var stop = h.Service.StopCategory<CommonSounds>();
        h.Seconds(2.1);
        Assert.True(stop.IsCompleted);
        // After the category stop the processor must have forgotten both operations, not just
        // silenced them.
        Assert.Empty(h.Processor.GetPlayOperationsInCategory(CommonAudioCategories.CommonSounds));
    }

    [Fact]
    public void AnUnconfiguredEnumerationBehavesAsAnUnknownName()
    {
        using var h = Harness();
        // AudioType is an enumeration with no category in this configuration. Playing it or
        // pausing its category throws, just as the text form does.
        Assert.Throws<KeyNotFoundException>(() => h.Service.Play(AudioType.Music));
        Assert.Throws<KeyNotFoundException>(() => h.Service.Play("AudioType.Music"));
        Assert.Throws<KeyNotFoundException>(() => h.Service.PauseCategory<AudioType>());
        // Commands on a single sound are lenient: with nothing to act on they answer a shared
        // finished fade, and setting the volume factor simply returns.
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, h.Service.Stop(AudioType.Music));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeOut, h.Service.Pause(AudioType.Music));
        Assert.Same(ImmediateFadeOperation.ImmediateFadeIn, h.Service.Resume(AudioType.Music));
        h.Service.SetVolumeFactor(AudioType.Music, 0.5f);
    }
}
