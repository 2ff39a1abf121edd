/*
 * Wraps one cell type as an immutable value, so changing a board position means storing another
 * cell there. Equality, hashing and ordering all rest on that type alone, which lets cells serve
 * as set keys and be compared by operator. Neither constructor checks that the number is a defined
 * member.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One board cell: its <see cref="CellType"/>, nothing else. Stored as {"CellType": number}.</summary>
[JsonObject(MemberSerialization.OptIn)]
public readonly struct MergesCell : IEquatable<MergesCell>, IComparable<MergesCell>
{
    public static readonly MergesCell None = new(CellType.None);
    public static readonly MergesCell Empty = new(CellType.Empty);
    public static readonly MergesCell Void = new(CellType.Void);

    /// <summary>
    /// The property has no setter, so Json.NET must pass the stored number in here, matching the
    /// parameter to "CellType" regardless of case.
    /// </summary>
    [JsonConstructor]
    public MergesCell(CellType cellType)
    {
        CellType = cellType;
    }

    public MergesCell(ICellData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CellType = data.CellType;
    }

    [JsonProperty("CellType")]
    public CellType CellType { get; }

    public bool IsNone => CellType == CellType.None;

    public bool IsEmpty => CellType == CellType.Empty;

    public bool IsVoid => CellType == CellType.Void;

    /// <summary>Anything but <see cref="CellType.None"/>: empty and void positions are regular.</summary>
    public bool IsRegular => CellType != CellType.None;

    /// <summary>
    /// Also true for empty and void cells; CellUtilities.IsItem is the test that leaves them out.
    /// </summary>
    public bool IsTile => CellType != CellType.None;

    public static bool operator ==(MergesCell left, MergesCell right) => left.Equals(right);

    public static bool operator !=(MergesCell left, MergesCell right) => !left.Equals(right);

    public static bool operator <(MergesCell left, MergesCell right) => left.CompareTo(right) < 0;

    public static bool operator >(MergesCell left, MergesCell right) => left.CompareTo(right) > 0;

    public static bool operator <=(MergesCell left, MergesCell right) => left.CompareTo(right) <= 0;

    public static bool operator >=(MergesCell left, MergesCell right) => left.CompareTo(right) >= 0;

    public bool Equals(MergesCell other) => CellType == other.CellType;

    public override bool Equals(object? obj) => obj is MergesCell other && Equals(other);

    public override int GetHashCode() => ((short)CellType).GetHashCode();

    /// <summary>
    /// Signed order sorts by chain, then level: 305 (chain 3) comes before 401 (chain 4).
    /// </summary>
    public int CompareTo(MergesCell other) => ((short)CellType).CompareTo((short)other.CellType);

    /// <summary>
    /// A number that is no member has no name and gives an empty string.
    /// </summary>
    public override string ToString() => CellUtilities.ToShortString(CellType) ?? string.Empty;
}
