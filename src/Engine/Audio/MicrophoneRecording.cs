namespace Velmo.Engine;

/// <summary>A running stand-in recording: the clip it writes silence into, and when it started.</summary>
internal sealed record MicrophoneRecording(AudioClip Clip, bool Loop, double StartedAt);
