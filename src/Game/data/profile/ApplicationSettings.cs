/*
 * Holds application flags as reactive properties that start at the Default values, and fills them
 * from PlayerPrefs in the 2.2.14 step. The constructor takes one time stamp through the static
 * RunStamp and uses it twice: as the first FreeToyRandomDate and as the fallback when the import
 * finds no stored date. The step writes into the existing properties rather than replacing them,
 * so subscriptions made earlier stay attached.
 */
using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Application flags carried over from the legacy store.</summary>
public sealed class ApplicationSettings : ProfileSection
{
    public static readonly bool DefaultIsBGM_Enabled = true;
    public static readonly bool DefaultIsSFX_Enabled = true;
    public static readonly string DefaultServerVersion = string.Empty;
    /// <summary>
    /// Null is a third state beside true and false; the import yields it for a stored 0 or a
    /// missing key.
    /// </summary>
    public static readonly bool? DefaultIsShouldUseKudan = null;
    public static readonly bool DefaultIsARSupported = false;
    public static readonly int DefaultFreeToyRandomIndex = 0;
    public static readonly bool DefaultStartSubscribeWindow = true;

    /// <summary>
    /// The two sound flags are stored under keys that differ from their property names. Renaming a
    /// property must leave these strings alone, or the stored values are no longer found.
    /// </summary>
    private const string IsBGM_EnabledName = "MusicVolume";
    private const string IsSFX_EnabledName = "SoundVolume";
    private const string ServerVersionName = "ServerVersion";
    private const string IsShouldUseKudanName = "IsShouldUseKudan";
    private const string IsARSupportedName = "IsARSupported";
    private const string FreeToyRandomDateName = "FreeToyRandomDate";
    private const string FreeToyRandomIndexName = "FreeToyRandomIndex";
    private const string StartSubscribeWindowName = "StartSubscribeWindow";

    /// <summary>
    /// Static, so all instances take their stamp from this one object.
    /// </summary>
    private static readonly RunStamp s_firstConstructed = new();

    private readonly DateTime _firstConstructed;
    private readonly PlayerPrefsImpl _prefs;

    [Inject]
    public ApplicationSettings(PlayerPrefsImpl prefs)
        : this(prefs, SectionClock.Default)
    {
    }

    public ApplicationSettings(PlayerPrefsImpl prefs, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _firstConstructed = s_firstConstructed.Take(clock.Now);
        FreeToyRandomDate = new ReactiveProperty<DateTime>(_firstConstructed);
    }

    public static DateTime DefaultFreeToyRandomDate => s_firstConstructed.Value;

    public override string Name => "Application Settings";

    public ReactiveProperty<bool> IsBGM_Enabled { get; set; } = new(DefaultIsBGM_Enabled);

    public ReactiveProperty<bool> IsSFX_Enabled { get; set; } = new(DefaultIsSFX_Enabled);

    public ReactiveProperty<string> ServerVersion { get; set; } = new(DefaultServerVersion);

    public ReactiveProperty<bool?> IsShouldUseKudan { get; set; } = new(DefaultIsShouldUseKudan);

    public ReactiveProperty<bool> IsARSupported { get; set; } = new(DefaultIsARSupported);

    public ReactiveProperty<DateTime> FreeToyRandomDate { get; set; }

    public ReactiveProperty<int> FreeToyRandomIndex { get; set; } = new(DefaultFreeToyRandomIndex);

    public ReactiveProperty<bool> StartSubscribeWindow { get; set; } = new(DefaultStartSubscribeWindow);

    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14()
    {
        IsBGM_Enabled.Value = _prefs.GetBoolean(IsBGM_EnabledName, true);
        IsSFX_Enabled.Value = _prefs.GetBoolean(IsSFX_EnabledName, true);
        ServerVersion.Value = _prefs.GetString(ServerVersionName, string.Empty);
        StartSubscribeWindow.Value = _prefs.GetBoolean(StartSubscribeWindowName, true);
        IsARSupported.Value = _prefs.GetBoolean(IsARSupportedName, false);
        // The flag is stored as a number so that unset can be told from false: 0 or no entry gives
        // null, 1 gives false, and any other number, 2 or -1 alike, gives true. Mind that 1 means
        // false here.
        IsShouldUseKudan.Value = _prefs.GetInt32(IsShouldUseKudanName, 0) switch
        {
            0 => null,
            1 => false,
            _ => true,
        };
        FreeToyRandomDate.Value = _prefs.GetDateTime(FreeToyRandomDateName, _firstConstructed);
        FreeToyRandomIndex.Value = _prefs.GetInt32(FreeToyRandomIndexName, 0);
    }
}
