/*
 * Covers the component that plays a sound when the button on its object is pressed.
 * ButtonWithInvoker puts both on one object and passes the service to the invoker; the tests then
 * press the button and look up the operations in the processor. The sound is found through the
 * invoker's Key, which is DefaultClick unless changed. The remaining tests cover a disabled
 * button, a destroyed invoker and an object without a button.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Velmo.Framework.Tests.core.audio.AudioHarness;

namespace Velmo.Framework.Tests.core.audio;

public class ButtonAudioInvokerTests
{
    private static readonly SoundId Click = SoundId.From(CommonSounds.DefaultClick);

    /// <summary>
    /// Both sounds have a clip, so an empty result for one of them means it was not requested, not
    /// that it could not be played.
    /// </summary>
    private static AudioHarness Harness() =>
        new(ConfigWith(2, Category(CommonAudioCategories.CommonSounds, AudioType.Sound, false,
            Sound("DefaultClick"), Sound("LockedClick"))), a =>
        {
            a.AddClip("DefaultClick", 5f);
            a.AddClip("LockedClick", 5f);
        });

    private static (Button Button, ButtonAudioInvoker Invoker) ButtonWithInvoker(AudioHarness h)
    {
        var go = new GameObject("Button");
        // The button has to be added before the invoker, which throws while being added if its
        // object has none.
        var button = go.AddComponent<Button>();
        var invoker = go.AddComponent<ButtonAudioInvoker>();
        invoker.Construct(h.Service);
        return (button, invoker);
    }

    [Fact]
    public void APressPlaysTheDefaultClickAndNothingBefore()
    {
        using var h = Harness();
        var (button, _) = ButtonWithInvoker(h);
        // Construction alone must not play, so the operation found later comes from the press.
        Assert.Empty(h.Processor.GetPlayOperations(Click));

        button.Press();
        h.Fixture.Step();
        var operation = (PlayOperation)Assert.Single(h.Processor.GetPlayOperations(Click));
        Assert.True(h.SourceOf(operation).IsPlaying);
    }

    [Fact]
    public void APressPlaysTheConfiguredKey()
    {
        using var h = Harness();
        var (button, invoker) = ButtonWithInvoker(h);
        // Set after Construct, and the press still follows it, so the key is not fixed at
        // construction.
        invoker.Key = "CommonSounds.LockedClick";

        button.Press();
        Assert.Single(h.Processor.GetPlayOperations(SoundId.From(CommonSounds.LockedClick)));
        Assert.Empty(h.Processor.GetPlayOperations(Click));
    }

    [Fact]
    public void RepeatedPressesRestartTheOneClick()
    {
        using var h = Harness();
        var (button, _) = ButtonWithInvoker(h);
        button.Press();
        h.Seconds(1.0);
        button.Press();
        h.Fixture.Step();

        var operation = (PlayOperation)Assert.Single(h.Processor.GetPlayOperations(Click));
        // The first press has played for about 1 s. A restart followed by one frame gives about
        // 0.05 s, whereas a click that simply went on would be above 1.
        Assert.True(h.SourceOf(operation).Time < 0.5f);
    }

    [Fact]
    public void ANonInteractableButtonPlaysNothing()
    {
        using var h = Harness();
        var (button, _) = ButtonWithInvoker(h);
        button.Interactable = false;
        button.Press();
        Assert.Empty(h.Processor.GetPlayOperations(Click));
    }

    [Fact]
    public void ADestroyedInvokerNoLongerListens()
    {
        using var h = Harness();
        var (button, invoker) = ButtonWithInvoker(h);
        // Destroys just the component; the button lives on and can still be pressed.
        EngineObject.DestroyImmediate(invoker);
        button.Press();
        Assert.Empty(h.Processor.GetPlayOperations(Click));
        // Checks the listener list itself, since silence alone could also come from a listener
        // that stayed attached but did nothing.
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void WithoutAButtonOnItsObjectItFails()
    {
        using var h = Harness();
        var go = new GameObject("Plain");
        // The exception comes out of AddComponent, before Construct could be called.
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<ButtonAudioInvoker>());
        Assert.Contains("needs a button", error.Message, StringComparison.Ordinal);
    }
}
