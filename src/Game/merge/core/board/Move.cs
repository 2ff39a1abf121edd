using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>An item's way across the board: from one coordinate to another.</summary>
public readonly record struct Move((int x, int y) From, (int x, int y) To)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1} to {2}:{3}", From.x, From.y, To.x, To.y);
}
