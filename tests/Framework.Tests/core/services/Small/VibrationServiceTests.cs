/*
 * Follows a HapticType through VibrationService down to the preset number and the seconds handed
 * to IHapticFeedback. The fake Haptics records what is played, and Started returns an initialized
 * service with its profile and fake. An effect is played only after initialization, on a device
 * with support and while the profile's Vibrations value is on. The last test goes through a real
 * button and its ButtonHapticInvoker.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services.Small;

public sealed class VibrationServiceTests
{
    private sealed class Haptics(bool supported) : IHapticFeedback
    {
        public List<(int Preset, float Seconds)> Played { get; } = new();

        public bool IsSupported => supported;

        public bool GlobalEnabled { get; set; }

        /// <summary>
        /// Gives 10, 20, 30 and so on in milliseconds, a different length for each preset, so a
        /// wrong preset also shows up as a wrong duration.
        /// </summary>
        public float GetDefaultDuration(int preset) => 10f * (preset + 1);

        public void Play(int preset, float durationSeconds) => Played.Add((preset, durationSeconds));
    }

    /// <summary>
    /// The assertion makes sure initialization has completed before the service is handed out; the
    /// profile is returned so a test can flip the switch afterwards.
    /// </summary>
    private static (VibrationService Service, CommonProfile Profile, Haptics Haptics) Started(bool supported = true)
    {
        var profile = new CommonProfile();
        var haptics = new Haptics(supported);
        var service = new VibrationService(profile, haptics, new CoreLogger());
        Assert.True(service.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        return (service, profile, haptics);
    }

    [Theory]
    [InlineData(HapticType.None, -1)]
    [InlineData(HapticType.Selection, 0)]
    [InlineData(HapticType.LightImpact, 4)]
    [InlineData(HapticType.SoftImpact, 8)]
    public void Presets_are_the_type_minus_one(HapticType type, int preset) => Assert.Equal(preset, type.ToNativeType());

    /// <summary>
    /// None is 0 and SoftImpact, with preset 8, is 9, so -1 and 10 lie just outside the two ends.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_type_outside_the_enumeration_fails_naming_type(int value)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ((HapticType)value).ToNativeType());
        Assert.Equal("type", error.ParamName);
    }

    [Fact]
    public void PerformVibrate_plays_the_preset_for_the_given_milliseconds_and_PerformHaptic_for_its_own()
    {
        var (service, _, haptics) = Started();
        service.PerformVibrate(HapticType.Success, 250);
        service.PerformHaptic(HapticType.Warning);
        service.PerformHaptic(HapticType.None);
        // Success is preset 1 and its 250 ms become 0.25 s. Warning is preset 2 with the fake's
        // default of 10 * (2 + 1) = 30 ms, so 0.03 s. None adds no entry.
        Assert.Equal([(1, 0.25f), (2, 0.03f)], haptics.Played);
    }

    [Fact]
    public void The_switch_stops_and_resumes_effects_and_sets_the_global_flag()
    {
        var (service, profile, haptics) = Started();
        Assert.True(service.Enabled);
        Assert.True(haptics.GlobalEnabled);

        // Only the profile value is changed; the service follows it, so no call is needed to
        // update the global flag.
        profile.Vibrations.Value = false;
        service.PerformHaptic(HapticType.HeavyImpact);
        Assert.False(haptics.GlobalEnabled);
        Assert.Empty(haptics.Played);

        profile.Vibrations.Value = true;
        service.PerformHaptic(HapticType.HeavyImpact);
        Assert.Single(haptics.Played);
    }

    [Fact]
    public void A_device_without_support_never_plays_and_the_desktop_has_none()
    {
        // The new profile has vibrations on, as the switch test shows, so Enabled is false here
        // purely for lack of support.
        var (service, _, haptics) = Started(supported: false);
        service.PerformHaptic(HapticType.Success);
        Assert.False(service.Enabled);
        Assert.Empty(haptics.Played);
        Assert.False(new HapticFeedbackLocal().IsSupported);
    }

    [Fact]
    public void Before_initialisation_haptics_are_inactive()
    {
        // The device supports haptics and the switch is on, so the skipped InitializeAsync is what
        // keeps this call silent; it is ignored and does not throw.
        var haptics = new Haptics(true);
        var service = new VibrationService(new CommonProfile(), haptics, new CoreLogger());
        service.PerformHaptic(HapticType.Success);
        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void A_button_invoker_plays_LightImpact_on_taps_only_while_the_switch_is_on()
    {
        using var fixture = new HeadlessFixture();
        var (service, profile, haptics) = Started();
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        var invoker = go.AddComponent<ButtonHapticInvoker>();
        invoker.Construct(service);
        Assert.Equal(HapticType.LightImpact, invoker.Type);

        button.Press();
        profile.Vibrations.Value = false;
        button.Press();

        // LightImpact is preset 4, with a default of 10 * 5 = 50 ms. Of the two presses only the
        // first counts, because the switch was off for the second.
        Assert.Equal([(4, 0.05f)], haptics.Played);
    }
}
