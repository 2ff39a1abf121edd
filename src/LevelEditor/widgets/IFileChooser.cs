namespace Velmo.LevelEditor;

/// <summary>Asks the player for a file; the editor's container binds it.</summary>
public interface IFileChooser
{
    /// <summary>(window title, extension, folder) → the chosen path, or "" when none.</summary>
    string Choose(string title, string extension, string folder);
}
