using System;
using System.IO;
using System.Text;

namespace Nexalo;

/// <summary>The SDK's small store of UTF-8 text files in one folder under its storage root.</summary>
public class FileStorage
{
    public const string DefaultRootFolderName = "files";
    public const string TemporarySuffix = ".tmp";
    public const string SetAsideSuffix = ".unreadable";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public FileStorage(string storagePath)
        : this(DefaultRootFolderName, storagePath)
    {
    }

    public FileStorage(string rootFolderName, string storagePath)
    {
        ArgumentNullException.ThrowIfNull(rootFolderName);
        ArgumentNullException.ThrowIfNull(storagePath);
        RootFolderPath = Path.Combine(storagePath, rootFolderName);
    }

    public string RootFolderPath { get; }

    /// <summary>The file's text, or the empty string when it does not exist.</summary>
    public string Load(string fileName)
    {
        var path = FullPath(fileName);
        return File.Exists(path) ? File.ReadAllText(path, _utf8) : string.Empty;
    }

    /// <summary>Writes the whole text to a temporary file beside the target and then replaces the target, so a write cut short leaves the old file.</summary>
    public void Save(string fileName, string data)
    {
        var path = FullPath(fileName);
        Directory.CreateDirectory(RootFolderPath);
        var temporary = path + TemporarySuffix;
        File.WriteAllText(temporary, data, _utf8);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Renames a file that could not be read to a name of its own beside it, so a fresh one can be written; gives the
    /// new name, or none when there was no file. A file set aside before is kept: the next one gets a number.
    /// </summary>
    public string? SetAside(string fileName)
    {
        var path = FullPath(fileName);
        if (!File.Exists(path)) return null;
        var aside = FreeAsideName(path);
        File.Move(path, aside);
        return aside;
    }

    /// <summary>path + ".unreadable", or with ".1", ".2" … appended when that name is taken.</summary>
    public static string FreeAsideName(string path)
    {
        var aside = path + SetAsideSuffix;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + SetAsideSuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return aside;
    }

    public bool Exists(string fileName) => File.Exists(FullPath(fileName));

    public void Clear(string fileName)
    {
        var path = FullPath(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    public void CopyTextFrom(string sourceFilePath, string destinationFileName)
    {
        Directory.CreateDirectory(RootFolderPath);
        File.Copy(sourceFilePath, FullPath(destinationFileName), overwrite: true);
    }

    /// <summary>File names are plain names inside the root folder.</summary>
    protected string FullPath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (!string.Equals(Path.GetFileName(fileName), fileName, StringComparison.Ordinal) || fileName is "." or "..")
        {
            throw new ArgumentException("Not a plain file name: " + fileName, nameof(fileName));
        }

        return Path.Combine(RootFolderPath, fileName);
    }
}
