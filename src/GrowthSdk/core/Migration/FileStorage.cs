using System;
using System.IO;
using System.Text;

namespace Nexalo;

/// <summary>The SDK's small store of UTF-8 text files in one folder under its storage root.</summary>
public class FileStorage
{
    public const string DefaultRootFolderName = "files";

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

    public void Save(string fileName, string data)
    {
        Directory.CreateDirectory(RootFolderPath);
        File.WriteAllText(FullPath(fileName), data, _utf8);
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
