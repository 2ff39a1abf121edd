using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// The editor's own file plumbing: level texts saved one per file through a save chooser or zipped together into
/// "arch.zip" in the documents folder, and read back from an open chooser, that archive or a folder. The chooser is
/// the editor's bound <see cref="IFileChooser"/>; when it chooses nothing (this desktop build has none) nothing is
/// written or read.
/// </summary>
public static class FileUtils
{
    public const string OpenFileTitle = "Open file";
    public const string SaveFileTitle = "Save file";
    public const string ArchiveName = "arch.zip";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static Action<string>? _onOpenJson;
    private static Action<List<string>>? _onOpenJsons;

    /// <summary>The folder that holds the editor's archive; the user's documents folder.</summary>
    public static string DocumentsFolder { get; set; } = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);

    public static string ArchivePath => Path.Combine(DocumentsFolder, ArchiveName);

    public static void SaveToJsonFile<T>(T data, string fileName) => SaveToFile(DataHelper.SerializeToJson(data), fileName, "json");

    public static void SaveToJsonFiles<T>(IReadOnlyList<T> dataList, IReadOnlyList<string> filesName)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        var texts = new List<string>(dataList.Count);
        foreach (var data in dataList) texts.Add(DataHelper.SerializeToJson(data));
        SaveToFiles(texts, filesName, "json");
    }

    public static void SaveToFiles(IReadOnlyList<string> dataList, IReadOnlyList<string> filesName, string fileExtension) =>
        EditorSaveFilesToZip(dataList, filesName, fileExtension, DocumentsFolder, SaveFileTitle);

    public static void SaveToFile(string data, string fileName, string fileExtension) =>
        EditorSaveToFile(data, fileName, fileExtension, DocumentsFolder, SaveFileTitle);

    public static void OpenJsonFile(Action<string> onResult) => OpenFile("json", onResult);

    public static void OpenFile(string fileExtension, Action<string> onResult)
    {
        _onOpenJson = onResult;
        EditorOpenFile(fileExtension, DocumentsFolder, OpenFileTitle);
    }

    public static void OpenJsonFiles(Action<List<string>> onResults) => OpenFiles(".json", onResults);

    public static void OpenFiles(string fileExtension, Action<List<string>> onResults)
    {
        _onOpenJsons = onResults;
        EditorOpenFilesZip();
    }

    /// <summary>When the first path is a folder, hands on the texts of its files ending with the extension, in listing order.</summary>
    internal static void WriteResult(IReadOnlyList<string> paths, string fileExtension)
    {
        if (paths.Count == 0 || !Directory.Exists(paths[0])) return;
        var texts = new List<string>();
        foreach (var file in GetFilesInFolder(paths[0], fileExtension)) texts.Add(GetFileText(file));
        _onOpenJsons?.Invoke(texts);
    }

    public static List<string> GetFilesInFolder(string folderPath, string fileExtension)
    {
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(folderPath))
            if (file.EndsWith(fileExtension, StringComparison.Ordinal)) files.Add(file);
        return files;
    }

    public static string GetFileText(string path) => File.ReadAllText(path);

    // The folder and title are the chooser's; the archive always goes to the documents folder.
    private static void EditorSaveFilesToZip(IReadOnlyList<string> dataList, IReadOnlyList<string> filesName, string fileExtension, string fileDirectory, string windowTitle)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        ArgumentNullException.ThrowIfNull(filesName);
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            for (var i = 0; i < dataList.Count; i++)
            {
                using var writer = new StreamWriter(archive.CreateEntry(filesName[i] + "." + fileExtension).Open(), s_utf8);
                writer.Write(dataList[i]);
            }
        }
        using var file = new FileStream(ArchivePath, FileMode.Create, FileAccess.Write);
        buffer.Position = 0;
        buffer.CopyTo(file);
    }

    private static void EditorSaveToFile(string data, string fileName, string fileExtension, string fileDirectory, string windowTitle)
    {
        var path = Chooser().Choose(windowTitle, fileExtension, fileDirectory);
        if (string.IsNullOrEmpty(path)) return;
        SaveLoadUtils.WriteFile(path, data);
    }

    private static void EditorOpenFile(string fileExtension, string fileDirectory, string windowTitle)
    {
        var path = Chooser().Choose(windowTitle, fileExtension, fileDirectory);
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        _onOpenJson?.Invoke(File.ReadAllText(path));
    }

    private static IFileChooser Chooser() => EngineBound<IFileChooser>.Get(nameof(FileUtils));

    private static void EditorOpenFilesZip()
    {
        using var archive = ZipFile.OpenRead(ArchivePath);
        var texts = new List<string>();
        foreach (var entry in archive.Entries)
        {
            if (!entry.FullName.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            using var reader = new StreamReader(entry.Open(), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            texts.Add(reader.ReadToEnd());
        }
        _onOpenJsons?.Invoke(texts);
    }
}
