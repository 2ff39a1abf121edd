using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Velmo.Debug;

/// <summary>
/// The profile mocks on disk: one folder per mock holding copies of the profile's section files. Every repository
/// re-reads the list when any of them creates or deletes a mock.
/// </summary>
public sealed class ProfileMoqRepository : IDisposable
{
    private const string JsonExtension = ".json";
    private const string StagingSuffix = ".tmp";

    private readonly string _moqDirectory;
    private readonly string _profilesDirectory;
    private readonly Dictionary<string, string> _nameToPath = new(StringComparer.Ordinal);
    private bool _disposed;

    public ProfileMoqRepository(string moqDirectory, string profilesDirectory)
    {
        _moqDirectory = moqDirectory ?? throw new ArgumentNullException(nameof(moqDirectory));
        _profilesDirectory = profilesDirectory ?? throw new ArgumentNullException(nameof(profilesDirectory));
        FetchMoqList();
        OnAnyMoqChanged += HandleAnyMoqChanged;
    }

    /// <summary>Raised after any repository created or deleted a mock.</summary>
    public static event Action? OnAnyMoqChanged;

    public void FetchMoqList()
    {
        Directory.CreateDirectory(_moqDirectory);
        _nameToPath.Clear();
        foreach (var folder in Directory.GetDirectories(_moqDirectory).Order(StringComparer.Ordinal))
        {
            var name = folder[(folder.LastIndexOf(Path.DirectorySeparatorChar) + 1)..];
            _nameToPath[name] = folder;
        }
    }

    public IReadOnlyList<string> GetAllNames() => _nameToPath.Keys.ToList();

    public IReadOnlyList<string> SearchMoq(string searchInput)
    {
        ArgumentNullException.ThrowIfNull(searchInput);
        return _nameToPath.Keys.Where(n => n.Contains(searchInput, StringComparison.OrdinalIgnoreCase)).ToList();
    }

    public string GetPath(string moqName) =>
        moqName != null && _nameToPath.TryGetValue(moqName, out var path) ? path : throw new ArgumentException("Unknown moq name: " + moqName, nameof(moqName));

    /// <summary>Copies the profile's section files into a mock of this name, replacing one that exists.</summary>
    public void CreateFromProfile(string moqName)
    {
        if (string.IsNullOrWhiteSpace(moqName) || moqName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || moqName is "." or "..") return;
        // The files are listed and copied aside first, so a failure leaves a mock of this name as it was.
        var files = ProfileMoqUtils.GetFilesInPath(_profilesDirectory, JsonExtension);
        var staging = Path.Combine(_moqDirectory + StagingSuffix, moqName);
        if (Directory.Exists(staging)) Directory.Delete(staging, true);
        Directory.CreateDirectory(staging);
        foreach (var file in files) ProfileMoqUtils.CopyFile(file, Path.Combine(staging, Path.GetFileName(file)));
        if (_nameToPath.ContainsKey(moqName)) Delete(moqName);
        Directory.Move(staging, Path.Combine(_moqDirectory, moqName));
        OnAnyMoqChanged?.Invoke();
    }

    /// <summary>Replaces every file of the profile folder by the mock's section files.</summary>
    public void LoadToProfile(string moqName)
    {
        var source = GetPath(moqName);
        // Each file replaces its namesake in one rename; the others go only once every mock file is in place.
        var files = ProfileMoqUtils.GetFilesInPath(source, JsonExtension);
        Directory.CreateDirectory(_profilesDirectory);
        var copied = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var target = Path.Combine(_profilesDirectory, Path.GetFileName(file));
            var temp = target + StagingSuffix;
            File.Copy(file, temp, overwrite: true);
            File.Move(temp, target, overwrite: true);
            copied.Add(Path.GetFullPath(target));
        }
        foreach (var file in Directory.GetFiles(_profilesDirectory))
            if (!copied.Contains(Path.GetFullPath(file))) File.Delete(file);
    }

    public void Delete(string moqName)
    {
        var path = GetPath(moqName);
        if (Directory.Exists(path)) Directory.Delete(path, true);
        OnAnyMoqChanged?.Invoke();
    }

    public void DeleteAllProfiles() => ProfileMoqUtils.DeleteAllFiles(_profilesDirectory);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OnAnyMoqChanged -= HandleAnyMoqChanged;
    }

    private void HandleAnyMoqChanged() => FetchMoqList();
}
