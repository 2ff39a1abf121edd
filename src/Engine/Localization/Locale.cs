using System;
using System.Globalization;

namespace Velmo.Engine;

/// <summary>A language the string tables carry: its code ("en", "ru") and its name in that language.</summary>
public sealed class Locale : IEquatable<Locale>
{
    public Locale(string code)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        Code = code;
        Culture = ResolveCulture(code);
        var native = Culture.NativeName;
        Name = string.IsNullOrEmpty(native) || Culture.Equals(CultureInfo.InvariantCulture)
            ? code
            : char.ToUpper(native[0], Culture) + native[1..];
    }

    public string Code { get; }
    public string Name { get; }

    /// <summary>The culture numbers and plural rules of this locale follow.</summary>
    public CultureInfo Culture { get; }

    public bool Equals(Locale? other) => other != null && string.Equals(Code, other.Code, StringComparison.OrdinalIgnoreCase);
    public override bool Equals(object? obj) => obj is Locale other && Equals(other);
    public override int GetHashCode() => StringComparer.OrdinalIgnoreCase.GetHashCode(Code);
    public override string ToString() => $"{Name} ({Code})";

    private static CultureInfo ResolveCulture(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
