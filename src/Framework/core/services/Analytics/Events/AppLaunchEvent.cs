/*
 * Packs the launch state into text parameters. Switches become "on" or "off", while memory, disk
 * and loading time go through the LaunchEventParameters bucket methods, so ranges are sent instead
 * of exact figures.
 */
namespace Halcyra.Core;

/// <summary>The game started: first launch, audio and haptics switches, connectivity, storage, memory and loading time.</summary>
[AnalyticsEvent("app_launch", false)]
public sealed class AppLaunchEvent : AnalyticsEvent
{
    public AppLaunchEvent(
        bool firstLaunch, AudioState music, AudioState sound, bool vibroEnabled, bool internetReachable, int freeDiskMemory, int totalRam, float loadingTime)
    {
        // Sent as "true" or "false", unlike the switches below, so queries must not expect "on"
        // here.
        AddParam("first_launch", firstLaunch ? "true" : "false");
        AddParam("music", OnOff(music == AudioState.Enabled));
        AddParam("sound", OnOff(sound == AudioState.Enabled));
        AddParam("internet", OnOff(internetReachable));
        AddParam("vibro", OnOff(vibroEnabled));
        AddParam("free_memory", LaunchEventParameters.DiskBucket(freeDiskMemory));
        AddParam("total_ram", LaunchEventParameters.RamBucket(totalRam));
        AddParam("loading_time", LaunchEventParameters.LoadingBucket(loadingTime));
    }

    private static string OnOff(bool value) => value ? "on" : "off";
}
