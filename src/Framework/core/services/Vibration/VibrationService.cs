/*
 * Turns a haptic type and an optional length into a call on the platform's haptics.
 * InitializeAsync subscribes to the profile's vibration switch, and each value from it sets
 * Enabled, which also drives the platform's global switch. PerformHaptic and PerformVibrate both
 * end in Vibrate, which drops the request while Enabled is false; that includes the time before
 * initialisation. The duration preferences written here are the ones the debug section reads.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Plays short haptic effects through the platform's presets while the player's vibration switch is on and the
/// device supports haptics (a desktop does not).
/// </summary>
public partial class VibrationService : Service, IDebugEntry
{
    private readonly CommonProfile _profile;
    private readonly IHapticFeedback _haptics;
    private bool _enabled;

    public VibrationService(CommonProfile profile, [InjectOptional] IHapticFeedback? haptics, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        // With no platform haptics injected, the desktop version reports no support, so Enabled
        // can never become true.
        _haptics = haptics ?? new HapticFeedbackLocal();
    }

    public bool Enabled
    {
        get => _enabled;
        private set
        {
            _enabled = value;
            _haptics.GlobalEnabled = value;
        }
    }

    public bool Supported => _haptics.IsSupported;

    public override Task InitializeAsync(CancellationToken token)
    {
        AddDisposer(_profile.Vibrations.Subscribe(this, static (on, self) => self.Enabled = on && self.Supported));
        return Task.CompletedTask;
    }

    public void PerformHaptic(HapticType type) => Vibrate(type, null);

    public void PerformVibrate(HapticType type, long duration) => Vibrate(type, duration);

    /// <summary>The preset's own duration in milliseconds.</summary>
    public float GetDuration(HapticType type) => _haptics.GetDefaultDuration(type.ToNativeType());

    public void SetDefault(Prefs prefs, HapticType type) => SetValue(prefs, type, GetDuration(type));

    /// <summary>
    /// Writes the number and its text together so the debug row shows no pending edit. For
    /// LightImpact the keys are "LightImpact_duration" and "LightImpact_duration_temp"; DrawType
    /// builds the same names, so change both places together.
    /// </summary>
    public void SetValue(Prefs prefs, HapticType type, float value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var name = type.ToString();
        prefs.SetFloat(string.Format(CultureInfo.InvariantCulture, "{0}_duration", name), value);
        prefs.SetString(string.Format(CultureInfo.InvariantCulture, "{0}_duration_temp", name), value.ToString(CultureInfo.InvariantCulture));
    }

    private void Vibrate(HapticType type, long? duration)
    {
        // Converted before the checks, so an undefined type throws even while vibration is off.
        var preset = type.ToNativeType();
        if (type == HapticType.None || !_enabled) return;
        var milliseconds = duration.HasValue ? (float)duration.Value : _haptics.GetDefaultDuration(preset);
        // Durations are milliseconds up to here, but Play takes seconds: 1000 becomes 1 and a
        // preset default of 15 becomes 0.015.
        _haptics.Play(preset, milliseconds / 1000f);
    }
}
