namespace Velmo.LevelEditor;

/// <summary>The outcome of a check or of a level.</summary>
public enum ValidateResult
{
    None = 0,
    Successful = 1,
    Failed = 2,
}
