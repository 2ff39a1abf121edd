namespace Velmo.Engine;

/// <summary>The output's settings; resetting keeps the one device and only records the wish.</summary>
public static class AudioSettings
{
    private static AudioConfiguration? s_configuration;

    public static int OutputSampleRate => AudioSystem.Current?.OutputSampleRate ?? AudioSystem.DefaultSampleRate;

    public static AudioConfiguration GetConfiguration() => s_configuration ?? new AudioConfiguration(OutputSampleRate, 1024);

    public static bool Reset(AudioConfiguration configuration)
    {
        s_configuration = configuration;
        return true;
    }
}
