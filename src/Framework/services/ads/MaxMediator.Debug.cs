using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The ads mediator's debug page "Max Ads Mediator": ad readiness, the ad SDK's country, the banner's height and
/// state, the banner requirement and its temporary deactivations, rewarded and interstitial ads shown on demand
/// under the placement "debug", and the ad SDK's mediation debugger.
/// </summary>
public partial class MaxMediator : IDebugEntry
{
    public const string DebugPlacement = "debug";
    private static readonly GuiOption[] ReleaseOptions = [GuiOption.Width(75)];
    // The three show buttons share the row in a slightly smaller text, so all three labels fit inside the menu.
    private static readonly GuiOption[] ShowOptions = [GuiOption.ExpandWidth(true)];
    private static GuiStyle? s_showStyle;
    private static GuiStyle? s_showStyleBase;

    private readonly DebugLabel<bool> _rewardedLabel = new("Is Rewarded Video Ready: {0}");
    private readonly DebugLabel<bool> _interLabel = new("Is Interstitial Video Ready: {0}");
    private readonly DebugLabel<string> _countryLabel = new("Country Code: {0}");
    private readonly DebugLabel<int> _bannerHeightLabel = new("Banner Height: {0}");
    private readonly DebugLabel<int> _deactivationsLabel = new("Temporary Deactivation: {0}");

    public string Name => "Max Ads Mediator";

    public bool Foldable => true;

    public float SortingWeight => 1.1f;

    /// <summary>The show routine the page started last; it runs on after the menu closes.</summary>
    internal Task? DebugShow { get; private set; }

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (State != ServiceState.Ready)
        {
            gui.Label("Max SDK still initializing");
            return DebugEntryResult.Nothing;
        }
        var result = DebugEntryResult.Nothing;
        gui.Label(_rewardedLabel.Text(IsRewardedVideoReady));
        gui.Label(_interLabel.Text(IsInterVideoReady));
        gui.Label(_countryLabel.Text(_configuration?.CountryCode ?? string.Empty));
        gui.Label(_bannerHeightLabel.Text(BannerHeight));
        _bannerRequired.Value = GUITools.DrawField("Is Banner Required", _bannerRequired.Value);
        gui.BeginHorizontal();
        gui.Label(_deactivationsLabel.Text(_bannerDeactivationsCounter.Value));
        if (gui.Button("Release", null, ReleaseOptions)) ReleaseBannerHolds();
        gui.EndHorizontal();
        GUITools.DrawField("Is Banner Active", _bannerActive.Value);
        var show = ShowButtonStyle(gui.Skin.Button);
        gui.BeginHorizontal();
        if (gui.Button("Show Rewarded", show, ShowOptions))
        {
            DebugShow = DebugShowAsync(true, InternalToken);
            DebugShow.Forget();
            result = DebugEntryResult.Close;
        }
        if (gui.Button("Show Inter", show, ShowOptions))
        {
            DebugShow = DebugShowAsync(false, InternalToken);
            DebugShow.Forget();
            result = DebugEntryResult.Close;
        }
        if (gui.Button("Show Debugger", show, ShowOptions))
        {
            ShowMediationDebugger();
            result = DebugEntryResult.Close;
        }
        gui.EndHorizontal();
        return result;
    }

    /// <summary>The show buttons' style: the skin's button with a smaller text and side padding, made once per skin.</summary>
    internal static GuiStyle ShowButtonStyle(GuiStyle button)
    {
        if (!ReferenceEquals(s_showStyleBase, button) || s_showStyle == null)
        {
            s_showStyle = new GuiStyle(button) { FontSize = button.FontSize * 0.8f, Padding = new RectOffset(4, 4, button.Padding.Top, button.Padding.Bottom) };
            s_showStyleBase = button;
        }
        return s_showStyle;
    }

    // Loads and shows one ad of the format with the app's pause and focus events held off meanwhile.
    private async Task DebugShowAsync(bool rewarded, CancellationToken token)
    {
        _monoFacade?.DisablePauseAndFocusEvents();
        try
        {
            var load = rewarded ? await LoadRewardVideoAsync(token).ConfigureAwait(true) : await LoadInterVideoAsync(token).ConfigureAwait(true);
            if (load.State != AdLoadState.Loaded) return;
            if (rewarded) await ShowRewardedVideoAsync(DebugPlacement, null, null, token).ConfigureAwait(true);
            else await ShowInterVideoAsync(DebugPlacement, null, null, token).ConfigureAwait(true);
        }
        finally
        {
            _monoFacade?.EnablePauseAndFocusEvents();
        }
    }
}
