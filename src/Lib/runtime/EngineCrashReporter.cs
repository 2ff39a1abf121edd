using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Velmo.Engine;

namespace OrbCore;

/// <summary>
/// Adds the crash file to <see cref="CrashReporter"/>: the first exception of a run is written to
/// "crash_report_{UTC time}.txt" in the data folder; at the next start stored files are offered to
/// <see cref="OnProcessCrashReport"/>, and a file reported as sent is renamed with the prefix "sent_".
/// At most <see cref="MaxStoredReports"/> files of each kind are kept, the newest.
/// </summary>
public class EngineCrashReporter : CrashReporter
{
    public const string CrashReportPrecessedPrefix = "sent_";
    public const string CrashReportPrefix = "crash_report_";
    public const string CrashReportExtention = ".txt";
    public const int Version = 1;
    public const int MaxStoredReports = 10;
    private const string OldLayoutVersion = "2.0.2";

    private static readonly object s_fileSync = new();
    private static bool m_shutingDown;
    private GameEngine? _engine;
    private bool m_captureStopped;

    /// <summary>The app's folders; set by the host before the reporter is installed.</summary>
    public static AppPaths? Paths { get; set; }

    /// <summary>A folder the host picks for the reports (the game keeps them beside its logs); null uses the persistent data path.</summary>
    public static string? ReportDirectory { get; set; }

    public static string CrashReportDirectoryName =>
        ReportDirectory ?? Paths?.PersistentDataPath ?? throw new InvalidOperationException("EngineCrashReporter.Paths is not set");

    public static string CrashReportName =>
        CrashReportPrefix + Clock.UtcNow.ToUniversalTime().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture)
        + CrashReportExtention;

    public static string CrashReportFileName => Path.Combine(CrashReportDirectoryName, CrashReportName);

    public virtual string GameVersion => string.Empty;

    public override void Init()
    {
        base.Init();
        ProcessCrashReports();
        _engine = GameEngine.Current;
        if (_engine != null)
        {
            _engine.UnobservedException += OnApplicationLog;
        }

        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    public override void DeInit()
    {
        base.DeInit();
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        if (_engine != null)
        {
            _engine.UnobservedException -= OnApplicationLog;
            _engine = null;
        }
    }

    /// <summary>Offers every stored report to <see cref="OnProcessCrashReport"/>; the first failure ends the pass quietly.</summary>
    public void ProcessCrashReports()
    {
        try
        {
            var directory = CrashReportDirectoryName;
            PruneOldReports(directory);
            foreach (var file in ListReports(directory, CrashReportPrefix))
            {
                string? first;
                string? version;
                string? header;
                string stacktrace;
                using (var reader = new StreamReader(file, Encoding.UTF8))
                {
                    first = reader.ReadLine();
                    if (int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    {
                        version = reader.ReadLine();
                        header = reader.ReadLine();
                    }
                    else
                    {
                        version = OldLayoutVersion;
                        header = reader.ReadLine();
                    }

                    stacktrace = reader.ReadToEnd();
                }

                OnProcessCrashReport(file, version!, header!, stacktrace);
            }
        }
        catch (Exception)
        {
            // Unreadable reports wait for the next start.
        }
    }

    /// <summary>Called once per stored report with its path, version text, message line and the rest of the file.</summary>
    protected virtual void OnProcessCrashReport(string file, string version, string header, string stacktrace)
    {
    }

    /// <summary>Marks a report as sent by renaming it "sent_{name}".</summary>
    public void OnFileProcessed(string file)
    {
        var target = Path.Combine(CrashReportDirectoryName, CrashReportPrecessedPrefix + Path.GetFileName(file));
        File.Move(file, target);
        PruneOldReports(CrashReportDirectoryName);
    }

    /// <summary>Records an exception of the application: only the first of a run reaches a file.</summary>
    public void OnApplicationException(string condition, string stackTrace)
    {
        using (DdMonitor.Lock(s_fileSync))
        {
            if (m_shutingDown || m_captureStopped)
            {
                return;
            }

            m_shutingDown = true;
            var directory = CrashReportDirectoryName;
            Directory.CreateDirectory(directory);
            using (var writer = new StreamWriter(Path.Combine(directory, CrashReportName), false, new UTF8Encoding(false)))
            {
                writer.NewLine = "\n";
                writer.WriteLine(Version.ToString(CultureInfo.InvariantCulture));
                writer.WriteLine(GameVersion);
                writer.WriteLine(condition);
                writer.Write(stackTrace);
            }

            PruneOldReports(directory);
        }
    }

    /// <summary>An exception the engine reported (a fault nobody awaited).</summary>
    private void OnApplicationLog(Exception exception) =>
        OnApplicationException(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var exception = e.ExceptionObject as Exception;
        OnApplicationException(exception?.Message ?? e.ExceptionObject?.ToString() ?? "null", exception?.StackTrace ?? string.Empty);
    }

    /// <summary>True once <see cref="StopCapture"/> ran on this reporter.</summary>
    public bool IsCaptureStopped => m_captureStopped;

    /// <summary>Stops this reporter writing reports (the application is quitting).</summary>
    public void StopCapture()
    {
        using (DdMonitor.Lock(s_fileSync))
        {
            m_captureStopped = true;
        }
    }

    /// <summary>Stops the installed reporter writing reports, when it is an engine crash reporter.</summary>
    public static void StopCurrentCapture() => (TryInstance as EngineCrashReporter)?.StopCapture();

    /// <summary>Lets tests record another first exception in the same process.</summary>
    internal static void ResetShutdownForTests()
    {
        using (DdMonitor.Lock(s_fileSync))
        {
            m_shutingDown = false;
        }
    }

    private static string[] ListReports(string directory, string prefix)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var files = Directory.GetFiles(directory, string.Format(CultureInfo.InvariantCulture, "{0}*{1}", prefix, CrashReportExtention));
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static void PruneOldReports(string directory)
    {
        foreach (var prefix in new[] { CrashReportPrefix, CrashReportPrecessedPrefix + CrashReportPrefix })
        {
            var files = ListReports(directory, prefix);
            foreach (var old in files.Take(Math.Max(0, files.Length - MaxStoredReports)))
            {
                try
                {
                    File.Delete(old);
                }
                catch (IOException)
                {
                    // Tried again at the next write.
                }
                catch (UnauthorizedAccessException)
                {
                    // Tried again at the next write.
                }
            }
        }
    }
}
