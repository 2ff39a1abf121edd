namespace Velmo.LevelEditor;

/// <summary>The tile kinds of the puzzle framework: twelve numbered kinds per theme, in blocks of 100.</summary>
public enum TileType : ushort
{
    None = 0,
    Beach01 = 100,
    Beach02 = 101,
    Beach03 = 102,
    Beach04 = 103,
    Beach05 = 104,
    Beach06 = 105,
    Beach07 = 106,
    Beach08 = 107,
    Beach09 = 108,
    Beach10 = 109,
    Beach11 = 110,
    Beach12 = 111,
    Cars01 = 200,
    Cars02 = 201,
    Cars03 = 202,
    Cars04 = 203,
    Cars05 = 204,
    Cars06 = 205,
    Cars07 = 206,
    Cars08 = 207,
    Cars09 = 208,
    Cars10 = 209,
    Cars11 = 210,
    Cars12 = 211,
}
