using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;
namespace Velmo.Engine;

/// <summary>
/// Writes the engine log of one run to a file in the logs folder (the game's is <see cref="FileName"/>), each line
/// behind the clock's UTC time. The previous run's file is kept beside it with ".1" before the extension (the one
/// before it goes). The file stops
/// growing at its size cap with a last line that says so. A folder or disk that cannot be written is reported once
/// on the error writer and the run goes on with the console only. Lines may come from any thread.
/// </summary>
public sealed class EngineLogFile : IDisposable
{
    public const string FileName = "velmo.log";
    public const string PreviousFileName = "velmo.1.log";

    /// <summary>The default cap of one run's file: 4 MiB.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _sync = new();
    private readonly EngineLog _log;
    private readonly IClock _clock;
    private readonly TextWriter _errors;
    private readonly long _maxBytes;
    private readonly string _notice;
    private StreamWriter? _writer;
    private long _written;

    private EngineLogFile(string folder, string fileName, EngineLog log, IClock clock, TextWriter errors, long maxBytes)
    {
        Path = System.IO.Path.Combine(folder, fileName);
        PreviousPath = System.IO.Path.Combine(folder, System.IO.Path.GetFileNameWithoutExtension(fileName) + ".1" + System.IO.Path.GetExtension(fileName));
        _log = log;
        _clock = clock;
        _errors = errors;
        _maxBytes = maxBytes;
        _notice = $"[log capped at {maxBytes} bytes: later lines of this run go to the console only]";
    }

    /// <summary>The file of this run.</summary>
    public string Path { get; }

    /// <summary>Where the previous run's file is kept.</summary>
    public string PreviousPath { get; }

    /// <summary>True while lines still reach the file (not capped, no write error, not disposed).</summary>
    public bool IsWriting
    {
        get
        {
            lock (_sync) return _writer != null;
        }
    }

    /// <summary>Moves the last run's file aside, starts this run's file and follows <paramref name="log"/>.</summary>
    public static EngineLogFile Open(string folder, EngineLog log, IClock clock, TextWriter errors, long maxBytes = DefaultMaxBytes, string fileName = FileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        var file = new EngineLogFile(folder, fileName, log, clock, errors, maxBytes);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(file.Path)) File.Move(file.Path, file.PreviousPath, overwrite: true);
            var stream = new FileStream(file.Path, FileMode.Create, FileAccess.Write, FileShare.Read);
            file._writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
            file.Append(string.Create(CultureInfo.InvariantCulture, $"Velmo log of the run started {clock.UtcNow:yyyy-MM-dd HH:mm:ss} UTC"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Stop($"velmo: cannot write the log file {file.Path}: {e.Message}");
        }
        log.Written += file.Write;
        return file;
    }

    public void Dispose()
    {
        _log.Written -= Write;
        lock (_sync)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Write(EngineLogEntry entry)
    {
        // A file that stopped (capped or failed) takes no more lines: none is put together for it.
        if (Volatile.Read(ref _writer) == null) return;
        // The message is joined to its head as it is, whatever its length (a format would grow buffers for a long one,
        // which then stay in the shared array pool).
        var line = string.Concat(string.Create(CultureInfo.InvariantCulture, $"{_clock.UtcNow:HH:mm:ss.fff} {entry.Level} {entry.Category}: "), entry.Message);
        lock (_sync)
        {
            if (_writer == null) return;
            try
            {
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop($"velmo: the log file {Path} stopped: {e.Message}");
            }
        }
    }

    // Called under the lock (or before the file is shared); the cap keeps room for the closing line.
    private void Append(string line)
    {
        var bytes = Utf8.GetByteCount(line) + 1;
        if (_written + bytes + _notice.Length + 1 > _maxBytes)
        {
            _writer!.WriteLine(_notice);
            _writer.Dispose();
            _writer = null;
            return;
        }
        _writer!.WriteLine(line);
        _written += bytes;
    }

    private void Stop(string message)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is given up either way.
        }
        _writer = null;
        _errors.WriteLine(message);
    }
}
