using System;

namespace Nexalo;

/// <summary>The authorisation token as kept in the general preferences; holds no state of its own.</summary>
public sealed class AuthorizationToken
{
    private readonly GeneralPrefs _prefs;

    public AuthorizationToken(GeneralPrefs prefs)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <summary>Writing a token (null or empty included) clears the expired flag first.</summary>
    public string? AuthToken
    {
        get => _prefs.AuthorizationToken.Value;
        set
        {
            IsExpired = false;
            _prefs.AuthorizationToken.Value = value;
        }
    }

    public bool IsExpired
    {
        get => _prefs.AuthorizationTokenExpired.Value;
        set => _prefs.AuthorizationTokenExpired.Value = value;
    }

    public bool HasValidToken => !string.IsNullOrEmpty(AuthToken) && !IsExpired;
}
