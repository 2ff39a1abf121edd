using System;
using System.IO;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// The board's effects and cells tables, parsed once for the process (and ahead, on the pool, while the game boots)
/// instead of on every build of the merge scene; a changed file's text is parsed anew. Nothing changes them once
/// parsed: their lists are read-only and their entries are set only by the parse.
/// </summary>
public static class MergeBoardConfigs
{
    public static ParsedText<FXConfig> Effects { get; } = new(FXConfig.Parse);

    public static ParsedText<CellsConfig> Cells { get; } = new(CellsConfig.Parse);

    /// <summary>Parses both packaged files of <paramref name="contentFolder"/> on pool threads.</summary>
    public static Task ParseAheadAsync(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        return Task.WhenAll(
            Effects.ParseAheadAsync(Path.Combine(contentFolder, FXConfig.Address)),
            Cells.ParseAheadAsync(Path.Combine(contentFolder, CellsConfig.Address)));
    }
}
