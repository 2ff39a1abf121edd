/*
 * Draws a debug section for switching and inspecting locales. Draw runs on each pass of the
 * interface, reacts to the buttons and returns whether the debug window should close. The locale
 * buttons go through Step, which changes the selected locale in the localisation system and
 * refreshes the code shown, and that same code is later handed to the growth SDK. The panel and
 * the system are optional, and the code works without either.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using NexaloManager = Nexalo.NexaloManager;

namespace Halcyra.Core;

/// <summary>The "Localization" page: opens the localisation checker, steps through the locales and hands the shown one to the growth SDK.</summary>
public sealed class LocalizationEntry : IDebugEntry
{
    private readonly IPanel<LocalizationPanel>? _localizationPanel;
    private readonly CancellationToken _appCancellationToken;
    private readonly LocalizationSystem? _system;
    /// <summary>
    /// Held as a delegate so that the internal constructor can replace the SDK's static call with
    /// another action.
    /// </summary>
    private readonly Action<string> _tweakUserLocale;
    private string _currentLocale = string.Empty;

    public LocalizationEntry([InjectOptional] IPanel<LocalizationPanel>? localizationPanel,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, [InjectOptional] LocalizationSystem? system)
        : this(localizationPanel, appCancellationToken, system, NexaloManager.TweakUserLocale)
    {
    }

    internal LocalizationEntry(IPanel<LocalizationPanel>? localizationPanel, CancellationToken appCancellationToken, LocalizationSystem? system,
        Action<string> tweakUserLocale)
    {
        _localizationPanel = localizationPanel;
        _appCancellationToken = appCancellationToken;
        _system = system;
        _tweakUserLocale = tweakUserLocale ?? throw new ArgumentNullException(nameof(tweakUserLocale));
    }

    public string Name => "Localization";

    public bool Foldable => true;

    public float SortingWeight => 0.4f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var result = DebugEntryResult.Nothing;
        GUITools.BeginSection("Localization");
        // Without a system there is nothing to step through; the section is closed before
        // returning, to keep the begin and end calls paired.
        if (_system == null)
        {
            gui.Label("No localisation system is bound");
            GUITools.EndSection();
            return result;
        }

        // Filled on the first draw with a system; after that, Step keeps it current.
        if (_currentLocale.Length == 0) _currentLocale = _system.SelectedLocale.Code;
        if (gui.Button("Open Localization Checker"))
        {
            // Draw cannot await, so the panel opens in the background under the application's
            // token while the debug window is told to close.
            OpenCheckerAsync(_appCancellationToken).Forget();
            result = DebugEntryResult.Close;
        }

        gui.Label("Current Locale: " + _currentLocale);
        gui.BeginHorizontal();
        if (gui.Button("Previous Locale", null, GuiOption.ExpandWidth(true)))
        {
            Step(-1);
            // Keeps the window open, so the locales can be stepped through one after another.
            result = DebugEntryResult.Nothing;
        }

        if (gui.Button("Next Locale", null, GuiOption.ExpandWidth(true)))
        {
            Step(1);
            result = DebugEntryResult.Nothing;
        }
        gui.EndHorizontal();

        if (gui.Button("Tweak User Locale"))
        {
            // Passes the code shown on the page, not a value read afresh from the system.
            _tweakUserLocale(_currentLocale);
            result = DebugEntryResult.Close;
        }

        GUITools.EndSection();
        return result;
    }

    /// <summary>
    /// Moves one place through the available locales and wraps at both ends; an empty list changes
    /// nothing.
    /// </summary>
    private void Step(int direction)
    {
        if (_system == null) return;
        var locales = _system.AvailableLocales;
        if (locales.Count == 0) return;
        // Stays -1 when the selected locale is not in the list.
        var index = -1;
        for (var i = 0; i < locales.Count; i++)
            if (locales[i].Equals(_system.SelectedLocale)) index = i;
        // With three locales, going back from index 0 gives 2 and going forward from index 2 gives
        // 0. An index of -1 leads to the last locale going back and to the first going forward.
        var next = direction < 0
            ? (index <= 0 ? locales.Count - 1 : index - 1)
            : (index < 0 || index >= locales.Count - 1 ? 0 : index + 1);
        _system.SelectedLocale = locales[next];
        // Read back from the system, so the label shows what is selected after the assignment.
        _currentLocale = _system.SelectedLocale.Code;
    }

    private async Task OpenCheckerAsync(CancellationToken token)
    {
        // With no panel bound, the button only closes the debug window.
        if (_localizationPanel == null) return;
        var panel = await _localizationPanel.LoadPanelAsync(token).ConfigureAwait(true);
        // The await above resumes on the captured context, so the panel is shown from the context
        // that drew the page.
        await panel.ShowAsync(token).ConfigureAwait(true);
    }
}
