/*
 * Immutable pair of audio output settings, compared by value.
 */
namespace Velmo.Engine;

public sealed record AudioConfiguration(int SampleRate, int DspBufferSize);
