/*
 * Checks an email address in order of cost: blank, length and at-sign tests each report their own
 * error, then a time-limited pattern decides the rest.
 */
using System;
using System.Text.RegularExpressions;

namespace Nexalo;

public static class EmailValidator
{
    public enum EmailValidationError
    {
        Unexpected = 0,
        Empty = 1,
        TooLong = 2,
        NoAtSign = 3,
        DuplicatedAtSign = 4,
    }

    private static readonly Regex _pattern = new(
        @"^(?=.{1,254}$)(?=.{1,64}@.{1,253}$)[^@\s]+@[^@\s]+\.[^@\s]{2,63}$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        TimeSpan.FromMilliseconds(250));

    public static bool IsValidEmail(string? email, out EmailValidationError error)
    {
        // Stays set when the pattern rejects or times out, and also on success, so read it only
        // after a false result.
        error = EmailValidationError.Unexpected;
        if (string.IsNullOrWhiteSpace(email))
        {
            error = EmailValidationError.Empty;
            return false;
        }

        if (email.Length > 254)
        {
            error = EmailValidationError.TooLong;
            return false;
        }

        var atSigns = email.AsSpan().Count('@');
        if (atSigns == 0)
        {
            error = EmailValidationError.NoAtSign;
            return false;
        }

        if (atSigns > 1)
        {
            error = EmailValidationError.DuplicatedAtSign;
            return false;
        }

        try
        {
            return _pattern.IsMatch(email);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }
}
