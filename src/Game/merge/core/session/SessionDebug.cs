/*
 * Draws an immediate-mode debug page whose buttons act during the same Draw call that lays them
 * out. Complete Level and Lose Level change the session and the saved levels, then make Draw
 * return Close; the cheat switches write two flags in the development profile and leave the page
 * open. Layout groups are opened and closed in pairs, so Draw runs through to its end even after a
 * level command.
 */
using System;
using System.Globalization;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's "Cheats" page (development builds): the screen's resolution and density, the level in
/// progress won or lost at once, and the two on-screen cheat rows of the merge screen, at most one of them on.
/// </summary>
public sealed class SessionDebug : IDebugEntry
{
    private static readonly GuiOption[] LabelOptions = [GuiOption.Width(GUITools.LabelSize)];
    private static readonly GuiOption[] ValueOptions = [GuiOption.Width(GUITools.LabelSize)];

    private readonly Session _session;
    private readonly Levels _levels;
    private readonly Development _developmentProfile;
    private readonly TaskController _taskController;
    private readonly DeviceInfo? _device;
    private const string LevelsOn = "Screen levels cheat buttons is enabled.";
    private const string LevelsOff = "Screen levels cheat buttons is disabled.";
    private const string ItemsOn = "Screen items cheat buttons is enabled.";
    private const string ItemsOff = "Screen items cheat buttons is disabled.";

    private readonly DebugLabel<float> _dpi = new("{0}");
    /// <summary>
    /// No real screen has this size, so the first Draw always formats the resolution text.
    /// </summary>
    private (int Width, int Height) _shownSize = (-1, -1);
    private string _resolution = string.Empty;

    [Inject]
    public SessionDebug(Session session, Levels levels, Development development, TaskController taskController, [InjectOptional] DeviceInfo? device = null)
    {
        // The four required services fail here when null, whereas a missing device is allowed and
        // handled by the fallbacks in Draw.
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _developmentProfile = development ?? throw new ArgumentNullException(nameof(development));
        _taskController = taskController ?? throw new ArgumentNullException(nameof(taskController));
        _device = device;
    }

    public string Name => "Cheats";

    public bool Foldable => false;

    public float SortingWeight => 0.1f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var result = DebugEntryResult.Nothing;
        GUITools.BeginSection();
        gui.BeginVertical();

        gui.BeginVertical(gui.Skin.Box);
        // Without a device the size comes from the GUI's own pixel size, cut down to whole
        // numbers.
        var width = _device?.ScreenWidth ?? (int)gui.ScreenPixels.X;
        var height = _device?.ScreenHeight ?? (int)gui.ScreenPixels.Y;
        // The text is rebuilt only when the size changes: turning a 1080x1920 screen gives (1920,
        // 1080), which differs from the stored pair, and "1920x1080" is kept until the next
        // change.
        if (_shownSize != (width, height))
        {
            _shownSize = (width, height);
            _resolution = string.Format(CultureInfo.InvariantCulture, "{0}x{1}", width, height);
        }
        DeviceRow(gui, "Resolution: ", _resolution);
        DeviceRow(gui, "DPI: ", _dpi.Text(_device?.Dpi ?? DeviceInfo.HeadlessDpi));
        gui.EndVertical();

        gui.BeginHorizontal(gui.Skin.Box);
        if (gui.Button("Complete Level"))
        {
            CompleteLevel();
            result = DebugEntryResult.Close;
        }
        // Once Complete Level was pressed this button is not even drawn, so one pass can't both
        // win and lose the level.
        if (result == DebugEntryResult.Nothing && gui.Button("Lose Level"))
        {
            LoseLevel();
            result = DebugEntryResult.Close;
        }
        gui.EndHorizontal();

        // The cheat rows are left out of the pass that closes the page; the closing calls below
        // still run to balance the groups opened above.
        if (result == DebugEntryResult.Nothing)
        {
            // The label is drawn before its buttons are read, so a press shows in the text from
            // the next Draw.
            gui.Label(_developmentProfile.IsCheatLevelsButtonsActive.Value ? LevelsOn : LevelsOff);
            gui.BeginHorizontal(gui.Skin.Box);
            if (gui.Button("Enable")) EnableLevelsCheats(true);
            if (gui.Button("Disable")) EnableLevelsCheats(false);
            gui.EndHorizontal();

            gui.Label(_developmentProfile.IsCheatItemsButtonsActive.Value ? ItemsOn : ItemsOff);
            gui.BeginHorizontal(gui.Skin.Box);
            if (gui.Button("Enable")) EnableItemsCheats(true);
            if (gui.Button("Disable")) EnableItemsCheats(false);
            gui.EndHorizontal();
        }

        gui.EndVertical();
        GUITools.EndSection();
        return result;
    }

    private static void DeviceRow(Gui gui, string label, string value)
    {
        gui.BeginHorizontal();
        gui.Label(label, null, LabelOptions);
        // The previous enabled state is restored afterwards, so the read-only text area doesn't
        // disable later controls or enable a page that was disabled as a whole.
        var enabled = gui.Enabled;
        gui.Enabled = false;
        gui.TextArea(value, ValueOptions);
        gui.Enabled = enabled;
        gui.EndHorizontal();
    }

    /// <summary>Wins the level at once: the orders count as completed and the saved board is dropped.</summary>
    public void CompleteLevel()
    {
        // The default values are set before ForceComplete and are in place when the session is
        // saved; the levels are saved after ClearSave so that the cleared state is what gets
        // stored.
        _session.SetCustomDefaultValues();
        _taskController.ForceComplete();
        _session.Save(false);
        _levels.ClearSave();
        _levels.Save(false);
    }

    /// <summary>Loses the level at once: the session freezes and the saved board is dropped.</summary>
    public void LoseLevel()
    {
        _session.SetCustomDefaultValues();
        // SessionController's handler for OnFreezeSession finishes the game token with FailLevel.
        _session.FreezeSession();
        _levels.ClearSave();
        _levels.Save(false);
    }

    public void EnableLevelsCheats(bool condition)
    {
        _developmentProfile.IsCheatLevelsButtonsActive.Value = condition;
        // The other flag is cleared whatever the condition, so Disable turns both rows off: with
        // the items row on, EnableLevelsCheats(false) leaves neither active.
        _developmentProfile.IsCheatItemsButtonsActive.Value = false;
        _developmentProfile.Save(false);
    }

    public void EnableItemsCheats(bool condition)
    {
        _developmentProfile.IsCheatItemsButtonsActive.Value = condition;
        _developmentProfile.IsCheatLevelsButtonsActive.Value = false;
        _developmentProfile.Save(false);
    }
}
