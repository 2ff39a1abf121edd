using System;
using System.IO;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// The editor's run log: the engine log goes to <see cref="FileName"/> in a "logs" folder beside the seasons list the
/// editor opened with (the previous run's kept as "level-editor.1.log"), warnings and errors also to the error
/// writer, and faults of work nobody awaited are logged too. Without a seasons list there is no file.
/// </summary>
public sealed class EditorLog : IDisposable
{
    public const string FileName = "level-editor.log";
    public const string FolderName = "logs";

    private readonly EngineLogConsole _console;
    private readonly EngineLogFile? _file;
    private readonly FaultLog _faults;

    private EditorLog(EngineLog log, GameEngine engine, string? folder, TextWriter errors)
    {
        _console = new EngineLogConsole(log, TextWriter.Null, errors);
        if (folder != null) _file = EngineLogFile.Open(folder, log, engine.Clock, errors, fileName: FileName);
        _faults = FaultLog.Open(log, engine);
    }

    /// <summary>This run's log file, or null without a seasons list.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>The logs folder beside <paramref name="levelsPath"/>, or null when there is none.</summary>
    public static string? FolderFor(string? levelsPath)
    {
        if (string.IsNullOrWhiteSpace(levelsPath)) return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(levelsPath));
        return folder == null ? null : Path.Combine(folder, FolderName);
    }

    public static EditorLog Open(EngineLog log, GameEngine engine, string? levelsPath, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(errors);
        return new EditorLog(log, engine, FolderFor(levelsPath), errors);
    }

    public void Dispose()
    {
        _faults.Dispose();
        _file?.Dispose();
        _console.Dispose();
    }
}
