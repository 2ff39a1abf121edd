using System;
using System.Collections.Generic;
using System.IO;

namespace Brimwell.Velmo;

/// <summary>The content asset of single level files copied under the level root without the pack.</summary>
public sealed class LevelsConfigFolders
{
    public List<LevelsConfigFolderItem> LevelsConfigFolderItems { get; set; } = new();

    /// <summary>Where the editor keeps the module's level sources.</summary>
    public static string MainFolderPath => Path.Combine(AppContext.BaseDirectory, "_Merge2Module", "Contents", "Configs", "Merge2Levels");
}
