/*
 * Derives an asset name from the file name in a URL, dropping an underscore postfix.
 */
using System.IO;
using System.Text.RegularExpressions;

namespace Nexalo;

public static class EmbeddedCreativesUtilities
{
    private static readonly Regex _namePattern = new("^[A-Za-z0-9-]+_[A-Za-z0-9]+$", RegexOptions.CultureInvariant);
    private static readonly Regex _postfixPattern = new("_[A-Za-z0-9]+", RegexOptions.CultureInvariant);

    public static string GetStreamingAssetNameWithoutExtension(string url)
    {
        var name = Path.GetFileNameWithoutExtension(url);
        // Only names with a single underscore are trimmed: "promo-1_en" gives "promo-1", while
        // "a_b_c" stays whole.
        return _namePattern.IsMatch(name) ? RemovePostfixFromUrl(name) : name;
    }

    /// <summary>
    /// Removes each match, so "a_b_c" passed directly becomes "a".
    /// </summary>
    public static string RemovePostfixFromUrl(string value) => _postfixPattern.Replace(value, string.Empty);
}
