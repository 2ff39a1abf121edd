using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>
/// Static helpers over <see cref="CellType"/>. The chain of a value is value / 100; an item's next level is
/// value + 1 when that is a member. Lookups are table reads: no allocation, safe for every frame.
/// </summary>
public static class CellUtilities
{
    private static readonly CellType[] s_all = BySignedValue(Enum.GetValues<CellType>());
    private static readonly CellType[] s_tiles = Tiles(s_all);
    private static readonly string?[] s_names = BuildNames();

    /// <summary>The value is not <see cref="CellType.None"/>.</summary>
    public static bool IsTile(this CellType type) => type != CellType.None;

    /// <summary>The value is not <see cref="CellType.None"/>: empty and void positions are regular.</summary>
    public static bool IsRegular(this CellType type) => type != CellType.None;

    public static bool IsSelectable(this CellType type) => type != CellType.None;

    /// <summary>An item, not one of the three special values.</summary>
    public static bool IsItem(this CellType type) => (ushort)type > (ushort)CellType.Void;

    /// <summary>Whether the value is a member of <see cref="CellType"/>.</summary>
    public static bool IsDefined(this CellType type) => (ushort)type < s_names.Length && s_names[(ushort)type] != null;

    /// <summary>The item one level up, when the chain has one.</summary>
    public static bool TryGetNext(this CellType type, out CellType next)
    {
        next = (CellType)(short)(type + 1);
        return IsDefined(next);
    }

    public static CellCategoryType ToCategory(this CellType type) => (CellCategoryType)((short)type / 100);

    /// <summary>Every member of the chain, lowest code first; chain <c>None</c> yields the three special values.</summary>
    public static IEnumerable<CellType> GetTilesTypesByCategory(CellCategoryType category)
    {
        foreach (var type in s_all)
        {
            if ((short)type / 100 == (int)category) yield return type;
        }
    }

    /// <summary>The member name ("None" for <see cref="CellType.None"/>); null for a number that is no member.</summary>
    public static string? ToShortString(this CellType type) => (ushort)type < s_names.Length ? s_names[(ushort)type] : null;

    /// <summary>All members in ascending order.</summary>
    public static IReadOnlyList<CellType> GetAllCells() => s_all;

    /// <summary>All members but <see cref="CellType.None"/>.</summary>
    public static IReadOnlyList<CellType> GetAllTiles() => s_tiles;

    /// <summary>All members but <see cref="CellType.None"/>.</summary>
    public static IReadOnlyList<CellType> GetRegularCells() => s_tiles;

    public static CellType GetRandomCell(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return s_tiles.GetRandom(random);
    }

    /// <summary>A regular member not in <paramref name="excluded"/>; <see cref="CellType.None"/> when none is left.</summary>
    public static CellType GetRandomCell(Random random, IEnumerable<CellType> excluded)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(excluded);
        var skip = excluded as ISet<CellType> ?? new HashSet<CellType>(excluded);
        return s_tiles.Where(t => !skip.Contains(t)).GetRandom(random);
    }

    /// <summary>Removes every pair equal in both parts to an earlier one; the first of each stays in place.</summary>
    public static void Simplificate(IList<((int x, int y) coord, MergesCell cell)> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var seen = new HashSet<((int x, int y) coord, MergesCell cell)>();
        for (var i = 0; i < pairs.Count;)
        {
            if (seen.Add(pairs[i])) i++;
            else pairs.RemoveAt(i);
        }
    }

    // Ascending by the signed value, equal values in their given order; plain loops, so the boot compiles no query
    // over the enumeration.
    private static CellType[] BySignedValue(CellType[] values)
    {
        for (var i = 1; i < values.Length; i++)
        {
            var value = values[i];
            var j = i - 1;
            for (; j >= 0 && (short)values[j] > (short)value; j--) values[j + 1] = values[j];
            values[j + 1] = value;
        }
        return values;
    }

    private static CellType[] Tiles(CellType[] all)
    {
        var count = 0;
        foreach (var type in all)
        {
            if (type != CellType.None) count++;
        }
        var tiles = new CellType[count];
        count = 0;
        foreach (var type in all)
        {
            if (type != CellType.None) tiles[count++] = type;
        }
        return tiles;
    }

    private static string?[] BuildNames()
    {
        var names = new string?[(ushort)s_all[^1] + 1];
        foreach (var type in s_all) names[(ushort)type] = type.ToString();
        return names;
    }
}
