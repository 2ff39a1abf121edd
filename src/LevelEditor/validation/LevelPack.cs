using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>
/// A level archive as the validation reads it. A flat archive holds the level texts themselves. The game's pack holds
/// season archives ("FastFood.zip", ...) beside its seasons file: the game unpacks the k-th level text of a season
/// archive as that season's "level_k", so its levels are found by season and name, and the seasons file is no level.
/// </summary>
public sealed class LevelPack
{
    private readonly Dictionary<(SeasonType Season, string Name), (string Text, string Source)> _seasonLevels = new();
    private readonly HashSet<SeasonType> _seasons = new();

    private LevelPack()
    {
    }

    /// <summary>True when the archive holds season archives: its levels are read by season, not by position.</summary>
    public bool IsSeasonPack { get; private set; }

    /// <summary>A flat archive's level texts in level order; empty for a season pack.</summary>
    public List<string> FlatTexts { get; private set; } = new();

    /// <summary>A flat archive's level entries in level order: the entry's full name and its text.</summary>
    public List<(string Name, string Text)> FlatEntries { get; private set; } = new();

    /// <summary>The text of the pack's own seasons file (the last one, as the game keeps), or null.</summary>
    public string? SeasonsList { get; private set; }

    /// <summary>Reads the archive; a file that is not a zip (or holds a damaged season archive) throws the reader's error.</summary>
    public static LevelPack Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        var pack = new LevelPack();
        foreach (var entry in archive.Entries)
        {
            if (!entry.Name.StartsWith("._", StringComparison.OrdinalIgnoreCase) && entry.Name.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
            {
                pack.IsSeasonPack = true;
                break;
            }
        }
        if (!pack.IsSeasonPack)
        {
            foreach (var entry in SaveLoadUtils.OrderLevelEntries(archive.Entries)) pack.FlatEntries.Add((entry.FullName, ReadText(entry)));
            pack.FlatTexts = pack.FlatEntries.ConvertAll(e => e.Text);
            return pack;
        }
        foreach (var entry in archive.Entries)
        {
            var name = entry.Name;
            if (name.StartsWith("._", StringComparison.OrdinalIgnoreCase)) continue;
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                pack.SeasonsList = ReadText(entry);
            }
            else if (name.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
            {
                // An archive that names no season is skipped, as the game skips it.
                var season = name.Replace(".zip", string.Empty, StringComparison.OrdinalIgnoreCase);
                if (Array.IndexOf(Enum.GetNames<SeasonType>(), season) >= 0) pack.AddSeason(Enum.Parse<SeasonType>(season), entry);
            }
        }
        return pack;
    }

    /// <summary>
    /// The season and level name a flat archive's entry stands for: the file name without ".json" and, when one of
    /// its folders is named after a season ("Cafe/level_3.json", "Cafe/Levels/level_3.json"), that season.
    /// </summary>
    public static (SeasonType? Season, string Name) FlatEntryName(string fullName)
    {
        ArgumentNullException.ThrowIfNull(fullName);
        var parts = fullName.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var file = parts.Length == 0 ? fullName : parts[^1];
        var name = file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? file[..^".json".Length] : file;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            if (Enum.TryParse<SeasonType>(parts[i], ignoreCase: false, out var season) && Enum.IsDefined(season) && parts[i] == season.ToString())
                return (season, name);
        }
        return (null, name);
    }

    /// <summary>Whether the pack holds an archive for the season.</summary>
    public bool HasSeason(SeasonType season) => _seasons.Contains(season);

    /// <summary>The text the game would unpack as the season's level <paramref name="name"/>, and the entry it comes from.</summary>
    public (string Text, string Source)? SeasonLevel(SeasonType season, string? name) =>
        name != null && _seasonLevels.TryGetValue((season, name), out var level) ? level : null;

    // A later archive of the same season writes over the levels of an earlier one, as unpacking does.
    private void AddSeason(SeasonType season, ZipArchiveEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var stream = entry.Open())
        {
            stream.CopyTo(buffer);
        }
        buffer.Position = 0;
        using var archive = new ZipArchive(buffer, ZipArchiveMode.Read);
        _seasons.Add(season);
        var ordered = SaveLoadUtils.OrderLevelEntries(archive.Entries);
        for (var k = 0; k < ordered.Count; k++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "level_{0}", k);
            _seasonLevels[(season, name)] = (ReadText(ordered[k]), ordered[k].FullName + " of " + entry.FullName);
        }
    }

    private static string ReadText(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(entry.Open(), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
