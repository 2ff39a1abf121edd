/*
 * Drives a MicrophoneRecorder inside an engine that is stepped by hand and checks the files it
 * leaves in the harness folder. A test builds the recorder, calls StartRecording, steps frames so
 * the microphone can start, and may push buffers into Sender.OnAudioFilterRead as the audio thread
 * would. StopRecording, or disabling the component, completes the file, which is then read back
 * with WavFile. Expected sizes rest on a 44-byte header and two bytes for each float pushed.
 */
using System;
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.data.resources;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.services.voice;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other. That matters here
/// because ListenerObjectLocator, which one test replaces, is static.
/// </summary>
[Collection(ManagersCollection.Name)]
public sealed class MicrophoneRecorderTests
{
    /// <summary>
    /// Sets the folder, log and microphone before the first frame runs, then steps two frames so
    /// the recorder is ready on return. Passing false for hasMicrophone builds the case in which no
    /// sample ever arrives.
    /// </summary>
    private static MicrophoneRecorder MakeRecorder(EngineHarness h, bool hasMicrophone = true)
    {
        var go = new GameObject("Recorder");
        var recorder = go.AddComponent<MicrophoneRecorder>();
        recorder.PersistentDataPath = h.Folder.Path;
        recorder.DebugLog = h.Log;
        // The lambda reads the engine's clock at each call, so the microphone's time is that of
        // the engine the test steps.
        recorder.Microphone = new DesktopMicrophone(() => h.Fixture.Engine.RealtimeSinceStartup, hasMicrophone);
        h.Step(2);
        return recorder;
    }

    [Fact]
    public void RecordingOfBuffersGivesAStereoFileWithHeaderSizesOfItsLength()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        recorder.StartRecording();
        h.Step(2);
        // Four buffers of 512 floats become 4 * 512 * 2 = 4096 data bytes. The length is counted
        // over both channels together, so the channel count of 2 does not double it again.
        for (var i = 0; i < 4; i++) recorder.Sender!.OnAudioFilterRead(new float[512], 2);

        recorder.StopRecording();

        var wav = WavFile.Read(h.Folder["Plimmet_voice0.wav"]);
        Assert.Equal(44 + 2 * 4 * 512, wav.Length);
        // The RIFF chunk size leaves out the first eight bytes, so a file of 4140 bytes states
        // 4132 here and 4096 as its data size.
        Assert.Equal(wav.Length - 8, wav.ChunkSize);
        Assert.Equal(wav.Length - 44, wav.DataSize);
        Assert.Equal(2, wav.Channels);
        Assert.Equal(SoundFileManager.OutputSampleRate, wav.SampleRate);
        Assert.Equal(0, recorder.GetLastVoiceIndex());
        Assert.Equal(SoundFileManager.OutputSampleRate, recorder.MaxFreq);
        Assert.False(recorder.Sender!.IsRecording);
    }

    [Fact]
    public void EachRecordingGetsItsOwnFileAndSkipsFilesOfEarlierRuns()
    {
        using var h = new EngineHarness("voice");
        // Occupies number 0 before the recorder exists, with text that is not a WAV, so an
        // overwrite would show in the content check below.
        File.WriteAllText(h.Folder["Plimmet_voice0.wav"], "earlier run");
        var recorder = MakeRecorder(h);

        recorder.StartRecording();
        h.Step(2);
        recorder.StopRecording();
        recorder.StartRecording();
        h.Step(2);
        recorder.StopRecording();

        Assert.Equal("earlier run", File.ReadAllText(h.Folder["Plimmet_voice0.wav"]));
        Assert.Equal("RIFF", WavFile.Read(h.Folder["Plimmet_voice1.wav"]).Riff);
        Assert.Equal("RIFF", WavFile.Read(h.Folder["Plimmet_voice2.wav"]).Riff);
        Assert.Equal(2, recorder.GetLastVoiceIndex());
        // GetFileName gives the next free path: 0 is the earlier run's, 1 and 2 were just
        // recorded, so 3 follows, while GetLastVoiceIndex stays at the last one written.
        Assert.Equal(h.Folder["Plimmet_voice3.wav"], recorder.GetFileName());
        Assert.Equal(h.Folder["Plimmet_voice1.5.wav"], recorder.GetFileNameTemplate(1.5f));
    }

    [Fact]
    public void StartingWhileRecordingChangesNothing()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        var starts = 0;
        // Subscribed before the first start, so the expected count of 1 is that first start and a
        // second one that took effect would make it 2.
        recorder.OnStartRecord += () => starts++;
        recorder.StartRecording();
        h.Step(2);

        recorder.StartRecording();

        Assert.Equal(1, starts);
        Assert.Equal(0, recorder.VoiceIndex);
        Assert.Single(recorder.VoiceTiming);
    }

    [Fact]
    public void DisablingEarlyStillWritesTheHeader()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        var ended = 0;
        recorder.OnEndRecord += () => ended++;
        recorder.StartRecording();
        h.Step(2);
        recorder.Sender!.OnAudioFilterRead(new float[100], 2);

        recorder.Enabled = false;
        // This buffer arrives after the disable and must leave no trace. Only the first 100 floats
        // count, giving 200 data bytes and a file of 244; a late write would give 444.
        recorder.Sender.OnAudioFilterRead(new float[100], 2);

        var wav = WavFile.Read(h.Folder["Plimmet_voice0.wav"]);
        Assert.Equal("RIFF", wav.Riff);
        Assert.Equal(244, wav.Length);
        Assert.Equal(200, wav.DataSize);
        Assert.Equal(1, ended);
        Assert.False(recorder.IsRecording);
    }

    [Fact]
    public void AMicrophoneThatNeverDeliversEndsTheRecordingAfterTheBound()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h, hasMicrophone: false);
        // Shortens the wait for a first sample to half a second, so the recorder gives up within
        // the 60 frames allowed below.
        recorder.MicrophoneWaitSeconds = 0.5;
        recorder.StartRecording();

        h.Fixture.StepUntil(() => !recorder.IsRecording, "the recording gave up waiting", maxFrames: 60);

        Assert.Contains(h.Lines, l => l.Contains("Microphone not connected!", StringComparison.Ordinal));
        Assert.Contains(h.Lines, l => l.Contains("gave no sample", StringComparison.Ordinal));
        var wav = WavFile.Read(h.Folder["Plimmet_voice0.wav"]);
        // The file is still completed when nothing was recorded: no data bytes, and a chunk size
        // of 44 - 8 = 36.
        Assert.Equal(0, wav.DataSize);
        Assert.Equal(36, wav.ChunkSize);
        Assert.False(recorder.IsMicrophoneStart);
    }

    [Fact]
    public void AudioThreadWritesAndTheCloseAreSerialised()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        recorder.StartRecording();
        h.Step(2);
        // Fetched once on the test thread, so the audio thread only calls into the sender and does
        // not read the recorder's property while it is being stopped.
        var sender = recorder.Sender!;
        using var stop = new CancellationTokenSource();
        var written = 0;
        var audio = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                sender.OnAudioFilterRead(new float[64], 2);
                Interlocked.Increment(ref written);
            }
        });
        audio.Start();
        // Waits until more than 200 buffers have gone through, so the stop below lands while the
        // other thread is still writing.
        SpinWait.SpinUntil(() => Volatile.Read(ref written) > 200, TimeSpan.FromSeconds(60));

        // The stop comes before the cancel on purpose: the thread keeps pushing buffers during and
        // after the close, which is the overlap under test.
        recorder.StopRecording();
        stop.Cancel();
        Assert.True(audio.Join(TimeSpan.FromSeconds(60)));

        var wav = WavFile.Read(h.Folder["Plimmet_voice0.wav"]);
        Assert.True(wav.DataSize > 0);
        Assert.Equal(wav.Length - 44, wav.DataSize);
        // Each buffer of 64 floats is 128 bytes, so a remainder would mean that the close cut a
        // buffer in half.
        Assert.Equal(0, wav.DataSize % 128);
    }

    [Fact]
    public void SaveFillsTheNumberOfTheNextFreeFile()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        recorder.StartRecording();
        h.Step(2);

        // The running recording already holds number 0, so Save must take 1. The check on the
        // literal {0} name shows that the number was really put into the template.
        Assert.True(recorder.Save());

        Assert.True(File.Exists(h.Folder["Plimmet_voice1.wav"]));
        Assert.False(File.Exists(h.Folder["Plimmet_voice{0}.wav"]));
        // The saved file has one channel, unlike the stereo file that is fed by the forwarder.
        Assert.Equal(1, WavFile.Read(h.Folder["Plimmet_voice1.wav"]).Channels);
    }

    [Fact]
    public void AForwarderAddedLaterBindsToTheRunningRecorder()
    {
        using var h = new EngineHarness("voice");
        var recorder = MakeRecorder(h);
        // Created after the recorder has finished its start-up, so the binding has to come from
        // the forwarder's side. The single step gives it a frame to find the recorder.
        var late = new GameObject("Listener").AddComponent<SoundSender>();
        h.Step();

        recorder.StartRecording();
        Assert.True(late.IsRecording);
        recorder.StopRecording();
        Assert.False(late.IsRecording);
    }

    [Fact]
    public void ForwarderGoesOnTheListenerObjectOnceItExists()
    {
        using var h = new EngineHarness("voice");
        GameObject? listener = null;
        // Set before MakeRecorder because the lookup already happens during its two frames. It
        // returns null until the listener is assigned, so Sender stays null and the recorder must
        // look again in later frames.
        MicrophoneRecorder.ListenerObjectLocator = () => listener;
        try
        {
            var recorder = MakeRecorder(h);
            Assert.Null(recorder.Sender);

            listener = new GameObject("Main Camera");
            h.Step(2);

            Assert.NotNull(listener.GetComponent<SoundSender>());
            Assert.Same(listener.GetComponent<SoundSender>(), recorder.Sender);
        }
        finally
        {
            // The locator is static and would otherwise reach into later tests, so it is cleared
            // even when an assertion throws.
            MicrophoneRecorder.ListenerObjectLocator = null;
        }
    }

    [Fact]
    public void TheMicrophoneIsHeardThroughTheObjectsAudioSource()
    {
        using var h = new EngineHarness("voice");
        var go = new GameObject("Recorder");
        // The source is added to the same object before the recorder and before any frame runs, so
        // it is there when the recorder starts.
        var source = go.AddComponent<AudioSource>();
        var recorder = go.AddComponent<MicrophoneRecorder>();
        recorder.PersistentDataPath = h.Folder.Path;
        recorder.Microphone = new DesktopMicrophone(() => h.Fixture.Engine.RealtimeSinceStartup);
        h.Step(2);

        recorder.StartRecording();
        h.Step(2);
        Assert.NotNull(source.Clip);
        Assert.True(source.Loop);

        recorder.StopRecording();
        // Stopping must also release the clip, so that the source does not go on holding the
        // microphone's audio.
        Assert.Null(source.Clip);
    }
}
