using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Velmo.App;

/// <summary>
/// Records which classes the boot's containers build or inject, in the order they first do, into
/// "cache/startup.injections" in the data folder once the boot is over (<see cref="Save"/>), and on the next start
/// reads their injection points and loads the types of their fields ahead on a pool thread from that record, so the
/// boot finds them read and loaded instead of doing both itself. The record is only a head start: one that is missing or cannot be read is
/// ignored, a class it names that no longer exists is skipped, and a class it misses is read where a container meets it.
/// </summary>
internal sealed class StartupInjectionProfile : IDisposable
{
    public const string FileName = "startup.injections";

    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly string _path;
    private readonly List<Type> _used = [];
    private readonly HashSet<Type> _seen = [];
    private readonly object _gate = new();
    private bool _stopped;

    private StartupInjectionProfile(string dataDir, Func<string, string?> read)
    {
        _path = Path.Combine(dataDir, StartupJitProfile.FolderName, FileName);
        DiContainer.InjectedTypeUsed += OnUsed;
        ReadAhead = ReadRecordedAsync(_path, read);
    }

    /// <summary>How many recorded classes were read ahead; zero without a record.</summary>
    public Task<int> ReadAhead { get; }

    /// <summary>The classes used since the start, in the order of their first use.</summary>
    public IReadOnlyList<Type> Used
    {
        get
        {
            lock (_gate) return _used.ToArray();
        }
    }

    /// <summary>Starts recording and reads the record of the last start ahead.</summary>
    public static StartupInjectionProfile Start(string dataDir) => Start(dataDir, ReadFile);

    /// <summary>As <see cref="Start(string)"/>, the record read by <paramref name="read"/> (null when there is none).</summary>
    internal static StartupInjectionProfile Start(string dataDir, Func<string, string?> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        ArgumentNullException.ThrowIfNull(read);
        return new StartupInjectionProfile(dataDir, read);
    }

    /// <summary>Stops recording and writes what was recorded in the background (nothing when no class was used).</summary>
    public void Save()
    {
        string text;
        lock (_gate)
        {
            if (_stopped) return;
            _stopped = true;
            DiContainer.InjectedTypeUsed -= OnUsed;
            if (_used.Count == 0) return;
            var lines = new StringBuilder();
            foreach (var type in _used) lines.Append(type.AssemblyQualifiedName).Append('\n');
            text = lines.ToString();
        }
        var path = _path;
        BackgroundFileWriter.Shared.Enqueue(path, () => Write(path, text));
    }

    /// <summary>Stops recording without writing.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopped = true;
            DiContainer.InjectedTypeUsed -= OnUsed;
        }
    }

    /// <summary>Stops recording (a record already saved stays).</summary>
    public void Dispose() => Stop();

    private void OnUsed(Type type)
    {
        // Classes made at run time have no name to find them by on the next start.
        if (type.AssemblyQualifiedName == null || type.ContainsGenericParameters) return;
        lock (_gate)
        {
            if (!_stopped && _seen.Add(type)) _used.Add(type);
        }
    }

    // The boot meets the record's first classes while a pool thread is still starting on them: a second line takes the
    // classes from the first third on, and is ahead of the boot from there.
    private static async Task<int> ReadRecordedAsync(string path, Func<string, string?> read)
    {
        var lines = await Task.Run(() => read(path)?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? []).ConfigureAwait(false);
        if (lines.Length == 0) return 0;
        var first = lines.Length / 3;
        var counts = await Task.WhenAll(Task.Run(() => ReadClasses(lines[..first])), Task.Run(() => ReadClasses(lines[first..]))).ConfigureAwait(false);
        return counts[0] + counts[1];
    }

    private static int ReadClasses(string[] lines)
    {
        var read = 0;
        foreach (var line in lines)
        {
            if (Find(line) is not { } type) continue;
            try
            {
                // A class that cannot be read is left to fail where a container meets it.
                if (DiContainer.ReadInjectionPoints([type]) == 0) read++;
                LoadFieldTypes(type);
            }
            catch (Exception e) when (e is TypeLoadException or IOException or BadImageFormatException or NotSupportedException or InvalidOperationException)
            {
                // As above.
            }
        }
        return read;
    }

    // The types of the class's fields, its bases' included: mostly generic types made over the game's own (its lists,
    // tables, reactive values and callbacks), which the runtime makes when the class is first built.
    private static void LoadFieldTypes(Type type)
    {
        for (var declaring = type; declaring != null && declaring != typeof(object); declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(DeclaredFields)) _ = field.FieldType.TypeHandle;
        }
    }

    // A record names classes of the game's own assemblies; any other assembly it names is taken only when it is
    // already loaded, so a damaged or foreign record never makes the game load anything beside its own code.
    private static Assembly? OwnOrLoaded(AssemblyName name)
    {
        var simple = name.Name;
        if (simple == null) return null;
        if (simple == OwnAssembly || simple.StartsWith("Velmo.", StringComparison.Ordinal)) return Assembly.Load(name);
        foreach (var loaded in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (string.Equals(loaded.GetName().Name, simple, StringComparison.Ordinal)) return loaded;
        }
        return null;
    }

    private static readonly string? OwnAssembly = typeof(StartupInjectionProfile).Assembly.GetName().Name;

    private static Type? Find(string name)
    {
        try
        {
            return Type.GetType(name, OwnOrLoaded, typeResolver: null, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException or TargetInvocationException)
        {
            return null;
        }
    }

    private static string? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Written beside and moved over the record, so a start never reads half of one.
    private static void Write(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start reads the classes where its containers meet them.
        }
    }
}
