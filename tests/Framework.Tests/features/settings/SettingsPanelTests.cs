/*
 * Tests the settings panel on plain toggles: what the switches show, what they write to the
 * profile, and which campaign results open the error popup. Panel() builds and wires a panel but
 * leaves Initialize to the test, so profile values can be set first; the switches write to the
 * profile from Initialize until DeInitialize. The popup tests start a handler, step the fixture
 * until the popup shows, click one of its buttons, and step again until the handler's task
 * completes.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.settings;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly CommonProfile _profile = new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Support is fixed for each instance by the constructor argument and Play does nothing, so the
    /// tests see vibration through the profile value and the switch.
    /// </summary>
    private sealed class Haptics(bool supported) : IHapticFeedback
    {
        public bool IsSupported => supported;

        public bool GlobalEnabled { get; set; }

        public float GetDefaultDuration(int preset) => 0.01f;

        public void Play(int preset, float durationSeconds)
        {
        }
    }

    /// <summary>
    /// The toggles are attached after Construct and before the test calls Initialize, which is when
    /// they take their state from the profile. The error popup loader stays null unless a test
    /// passes one.
    /// </summary>
    private (SettingsPanel Panel, Toggle Music, Toggle Sound, Toggle Haptic) Panel(bool haptics = true, IPanel<ErrorPanel>? errors = null)
    {
        var root = Ui.Create("Settings");
        var panel = root.GameObject.AddComponent<SettingsPanel>();
        var vibration = new VibrationService(_profile, new Haptics(haptics), new CoreLogger());
        panel.Construct(null, null, _profile, null, null, null, errors, null, vibration);
        panel.MusicToggle = UiKit.Toggle(root, "Music");
        panel.SoundToggle = UiKit.Toggle(root, "Sound");
        panel.HapticToggle = UiKit.Toggle(root, "Vibration");
        return (panel, panel.MusicToggle, panel.SoundToggle, panel.HapticToggle);
    }

    [Theory]
    [InlineData(AudioState.Enabled, true)]
    [InlineData(AudioState.Muted, false)]
    [InlineData(AudioState.TemporaryMuted, false)]
    public void A_switch_is_on_only_for_an_enabled_audio_state_and_showing_writes_nothing(AudioState state, bool on)
    {
        _profile.Music.Value = state;
        _profile.Sounds.Value = state;
        var (panel, music, sound, _) = Panel();

        panel.Initialize();

        Assert.Equal((on, on), (music.IsOn, sound.IsOn));
        // Showing must not write the switch position back: TemporaryMuted is displayed as off, and
        // a write-back would turn it into Muted.
        Assert.Equal((state, state), (_profile.Music.Value, _profile.Sounds.Value));
    }

    [Fact]
    public void Switching_writes_the_profile_enabled_or_muted()
    {
        _profile.Music.Value = AudioState.TemporaryMuted;
        var (panel, music, sound, haptic) = Panel();
        panel.Initialize();

        // TemporaryMuted is shown as off, so this is a real change of the switch and must store
        // Enabled.
        music.IsOn = true;
        sound.IsOn = false;
        haptic.IsOn = false;

        Assert.Equal(AudioState.Enabled, _profile.Music.Value);
        Assert.Equal(AudioState.Muted, _profile.Sounds.Value);
        Assert.False(_profile.Vibrations.Value);
        panel.DeInitialize();
        // Hidden: the switches no longer write.
        music.IsOn = false;
        Assert.Equal(AudioState.Enabled, _profile.Music.Value);
    }

    [Fact]
    public void Without_haptics_the_vibration_switch_is_hidden_and_the_stored_value_stays()
    {
        _profile.Vibrations.Value = true;
        var (panel, _, _, haptic) = Panel(haptics: false);

        panel.Initialize();

        // Hiding the switch must not count as switching it off, so the stored true has to survive
        // Initialize.
        Assert.False(haptic.GameObject.ActiveSelf);
        Assert.True(_profile.Vibrations.Value);
    }

    [Fact]
    public void A_screen_without_controls_shows_and_hides()
    {
        var panel = Ui.Create("Bare").GameObject.AddComponent<SettingsPanel>();
        panel.Construct(null, null, null, null, null, null, null, null, null);

        // No toggle is attached and every dependency is null; the test passes when none of these
        // three calls throws, which is why it has no assertions.
        panel.Initialize();
        panel.UpdateRemoveAdsButtonStateIfNeeded();
        panel.DeInitialize();
    }

    [Theory]
    [InlineData(CampaignResult.NoInternet, 1)]
    [InlineData(CampaignResult.Failed, 1)]
    [InlineData(CampaignResult.Declined, 0)]
    [InlineData(CampaignResult.Applied, 0)]
    [InlineData(CampaignResult.None, 0)]
    public async Task Only_no_internet_and_failed_results_show_the_error_popup(CampaignResult result, int popups)
    {
        var errors = new ErrorPanelLoaderFake(new CoreLogger());
        var (panel, _, _, _) = Panel(errors: errors);

        // Not awaited here, because the popup needs frames that this same method steps; awaiting
        // first would leave nobody to step them.
        var answer = panel.ErrorResultHandlerAsync(result, CancellationToken.None);
        if (popups > 0)
        {
            _fixture.StepUntil(() => errors.IsShown, "the error popup shows");
            errors.Close.Click();
        }
        _fixture.StepUntil(() => answer.IsCompleted, "the answer");

        // Closed is the answer in all five cases: after a click on Close when the popup opens, and
        // straight from the handler when it does not.
        Assert.Equal(ErrorPanel.Result.Closed, await answer);
        Assert.Equal(popups, errors.Loads);
    }

    [Fact]
    public async Task Retry_in_the_error_popup_runs_the_offer_again()
    {
        var errors = new ErrorPanelLoaderFake(new CoreLogger());
        var (panel, _, _, _) = Panel(errors: errors);
        var runs = 0;

        // The counter makes the first run fail and the second succeed. The failure opens the
        // popup, its action button calls this delegate again, and the flow returns the result of
        // the second run.
        var flow = panel.CampaignResultHandlerAsync(() => Task.FromResult(++runs == 1 ? CampaignResult.Failed : CampaignResult.Applied), CancellationToken.None);
        _fixture.StepUntil(() => errors.IsShown, "the error popup shows");
        errors.Action.Click();
        _fixture.StepUntil(() => flow.IsCompleted, "the second run");

        Assert.Equal(CampaignResult.Applied, await flow);
        Assert.Equal(2, runs);
    }
}
