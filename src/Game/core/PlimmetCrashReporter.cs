using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// The game's crash reporter: new reports carry the game's build version; stored reports are not sent, so
/// they stay in the data folder and are offered again at every start.
/// </summary>
public sealed class PlimmetCrashReporter : EngineCrashReporter
{
    public override string GameVersion => MultiplayerManager.BuildVersion.ToString();

    protected override void OnProcessCrashReport(string file, string version, string header, string stacktrace)
    {
    }
}
