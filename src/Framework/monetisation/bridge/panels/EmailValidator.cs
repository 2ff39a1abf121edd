using System.Text.RegularExpressions;

namespace Halcyra.Core;

/// <summary>The address rule of the e-mail popup: under 50 characters, word characters, dots and hyphens before "@", one domain label, endings of two or three letters.</summary>
public static class EmailValidator
{
    public const string EmailPattern = "^(?!.{50})([\\w\\.\\-]+)@([\\w\\-]+)((\\.(\\w){2,3})+)$";

    private static readonly Regex s_email = new(EmailPattern, RegexOptions.CultureInvariant, System.TimeSpan.FromMilliseconds(100));

    public static bool IsValidEmail(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        try
        {
            return s_email.IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
