namespace Velmo.LevelEditor;

/// <summary>A level's complexity as a designer marks it.</summary>
public enum ComplexityType
{
    None = 0,
    Simple = 1,
    Medium = 2,
    Hard = 3,
    Fun = 4,
}
