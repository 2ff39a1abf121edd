namespace Halcyra.Core;

public static class PanelOptionsExtensions
{
    /// <summary>True when the two flag sets share a bit.</summary>
    public static bool HasFlagFast(this PanelOptions options, PanelOptions flag) => (options & flag) != 0;
}
