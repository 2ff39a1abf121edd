using System;
using OrbCore;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// A thin wrapper around the social platform's sign-in with a cloud save slot. Without a cloud save service (the
/// desktop has none) a save or a load reports failure instead of never answering.
/// </summary>
public sealed class GoogleCloudController
{
    public const string CloudSaveName = "cloudsave";

    private static ISocialSignIn? s_signIn;

    private bool m_isAuthing;
    private byte[]? m_saveData;

    /// <summary>The platform's sign-in; the desktop stand-in (always unavailable) unless set.</summary>
    public static ISocialSignIn SignIn
    {
        get => s_signIn ??= new DesktopSocialSignIn();
        set => s_signIn = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform's cloud save slots; none unless set.</summary>
    public static ICloudSaveSlots? CloudSlots { get; set; }

    public static bool Authenticated => SignIn.IsAuthenticated;

    public event Action? EventLogined;
    public event Action? EventLoginFailed;
    public event Action? EventDataSaved;
    public event Action? EventDataSaveFailed;
    public event Action<byte[]>? EventDataLoaded;
    public event Action? EventDataLoadNotFound;
    public event Action? EventDataLoadFailed;

    public bool Authenticating => m_isAuthing;

    /// <summary>Why the last sign-in failed; null after a success.</summary>
    public string? LastError { get; private set; }

    /// <summary>The last data handed over for saving.</summary>
    public byte[]? SaveData => m_saveData;

    public void Authenticate()
    {
        if (Authenticated)
        {
            EventLogined.SafeInvoke();
            return;
        }
        if (m_isAuthing) return;
        m_isAuthing = true;
        SignIn.Authenticate(OnAuthenticated);
    }

    public void SignOut()
    {
    }

    /// <summary>Fetches the slot "cloudsave"; without a cloud save service the load fails.</summary>
    public void LoadFromCloud()
    {
        var slots = CloudSlots;
        if (slots == null)
        {
            EventDataLoadFailed.SafeInvoke();
            return;
        }
        slots.Load(CloudSaveName, (ok, data) =>
        {
            if (!ok) EventDataLoadFailed.SafeInvoke();
            else if (data == null) EventDataLoadNotFound.SafeInvoke();
            else EventDataLoaded.SafeInvoke(data);
        });
    }

    /// <summary>Sends the data to the slot "cloudsave"; without a cloud save service the save fails.</summary>
    public void SaveProgress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_saveData = data;
        var slots = CloudSlots;
        if (slots == null)
        {
            EventDataSaveFailed.SafeInvoke();
            return;
        }
        slots.Save(CloudSaveName, data, ok =>
        {
            if (ok) EventDataSaved.SafeInvoke();
            else EventDataSaveFailed.SafeInvoke();
        });
    }

    private void OnAuthenticated(bool success, string? error)
    {
        m_isAuthing = false;
        LastError = success ? null : error ?? "Sign-in failed";
        if (success) EventLogined.SafeInvoke();
        else EventLoginFailed.SafeInvoke();
    }
}
