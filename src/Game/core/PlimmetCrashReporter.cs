using System;
using System.IO;
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// The game's crash reporter: new reports carry the game's build version. Nothing is sent from a desktop build,
/// but a stored report handed over at start is marked processed ("sent_"), or removed when it can't be renamed,
/// so no report is offered again at every start.
/// </summary>
public sealed class PlimmetCrashReporter : EngineCrashReporter
{
    public override string GameVersion => MultiplayerManager.BuildVersion.ToString();

    protected override void OnProcessCrashReport(string file, string version, string header, string stacktrace)
    {
        try
        {
            OnFileProcessed(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                Logger.Instance.LogErrorMsg("Crash report " + file + " could not be marked processed nor removed: " + inner.Message);
            }
        }
    }
}
