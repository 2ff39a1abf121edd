namespace Nexalo;

/// <summary>Where a campaigns context came from.</summary>
public enum ContextKind
{
    Default = 0,
    Downloaded = 1,
    Saved = 2,
}
