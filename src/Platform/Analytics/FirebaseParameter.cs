/*
 * Carries a named value whose non-null DoubleValue marks it as a number.
 */
namespace Velmo.Platform;

/// <summary>One analytics event parameter: a text (possibly absent) or a double.</summary>
public readonly struct FirebaseParameter
{
    public FirebaseParameter(string name, string? value)
    {
        Name = name;
        StringValue = value;
        DoubleValue = null;
    }

    public FirebaseParameter(string name, double value)
    {
        Name = name;
        StringValue = null;
        DoubleValue = value;
    }

    public string Name { get; }

    public string? StringValue { get; }

    public double? DoubleValue { get; }

    /// <summary>
    /// The number wins over the text: "a" with 1.5 gives "a=1.5" in any culture, and absent text
    /// gives "a=".
    /// </summary>
    public override string ToString() => Name + "=" + (DoubleValue?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? StringValue);
}
