namespace Velmo.Engine.UI;

/// <summary>What a label does with text that does not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Draw it anyway, past the rect.</summary>
    Overflow = 0,
    /// <summary>Drop the lines (or, unwrapped, the characters) that do not fit.</summary>
    Truncate = 1,
    /// <summary>As truncate, ending the last kept line with "…".</summary>
    Ellipsis = 2,
}
