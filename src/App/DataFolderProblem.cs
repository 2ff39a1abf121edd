namespace Velmo.App;

/// <summary>A folder the game cannot write, and why, in words for the player.</summary>
public sealed record DataFolderProblem(string Folder, string Reason)
{
    /// <summary>The line the command prints.</summary>
    public string Message => "velmo: cannot write to " + Folder + ": " + Reason;
}
