namespace Velmo.LevelEditor;

/// <summary>This desktop build has no file chooser: no file is ever chosen.</summary>
public sealed class NoFileChooser : IFileChooser
{
    public string Choose(string title, string extension, string folder) => string.Empty;
}
