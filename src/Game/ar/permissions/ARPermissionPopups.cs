/*
 * Builds the AR popups in code and makes them loadable as panels. Bind pairs each popup type with
 * a prefab whose factory runs Build or BuildCoreError: it lays out a PopupFrame, writes the
 * English texts, adds the popup component to the frame's root and returns that root. The
 * permission popups get their text and button references here, and ARPermissionPopup.Initialize
 * reads them to translate and subscribe, skipping a reference that is null.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The three AR camera-permission popups and the AR error popover as templates in the game's popup look, and their
/// registration as typed panels on the game's popup root (each showing builds a new instance). The first and second
/// popups offer only their confirming button; the settings popup also its No button.
/// </summary>
public static class ARPermissionPopups
{
    /// <summary>
    /// These name the buttons inside the frame; the builders below find them by index, not by name.
    /// </summary>
    public const string OkButtonName = "Ok";
    public const string NoButtonName = "No";
    public const string ErrorCloseName = "Close";

    public static Prefab First { get; } = new(nameof(ARPermissionFirstPopup), () => Build<ARPermissionFirstPopup>(nameof(ARPermissionFirstPopup),
        "Let your cat into your room", "In AR your cat plays in your real room, seen through the camera. Allow the camera on the next screen.", null, "Continue"));

    public static Prefab Second { get; } = new(nameof(ARPermissionSecondPopup), () => Build<ARPermissionSecondPopup>(nameof(ARPermissionSecondPopup),
        "The camera is needed", "Without the camera your cat can't come into your room. Allow it on the next screen.", null, "Ask again"));

    public static Prefab Settings { get; } = new(nameof(ARPermissionSettingsPopup), () => Build<ARPermissionSettingsPopup>(nameof(ARPermissionSettingsPopup),
        "The camera is off", "Camera access for Velmo is turned off. You can turn it on in the settings.", "Back", "Settings"));

    public static Prefab CoreError { get; } = new(nameof(ArCoreErrorPopover), BuildCoreError);

    /// <summary>
    /// A null container throws before anything is bound. Each type argument is the component that
    /// the prefab's factory adds, so change the two together.
    /// </summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<ARPermissionFirstPopup>(First, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ARPermissionSecondPopup>(Second, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ARPermissionSettingsPopup>(Settings, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ArCoreErrorPopover>(CoreError, PanelParentType.Game, PanelOptions.None);
    }

    /// <summary>
    /// A null no text selects the one-button layout and leaves CloseText unset, so the popup's
    /// CloseKey is not translated.
    /// </summary>
    private static GameObject Build<T>(string name, string title, string message, string? no, string ok) where T : ARPermissionPopup, new()
    {
        var frame = no == null
            ? PopupFrame.Build(name, "\u25C9", Palette.Secondary, true, (OkButtonName, ButtonKind.Primary))
            : PopupFrame.Build(name, "\u25C9", Palette.Secondary, true, (NoButtonName, ButtonKind.Plain), (OkButtonName, ButtonKind.Primary));
        frame.Title.Text = title;
        frame.Message!.Text = message;
        var popup = frame.Root.AddComponent<T>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Message = frame.MessageText;
        // Follows the order of the buttons passed above: Settings passes "Back", so No is 0 and Ok
        // is 1; First passes null, so Ok is 0.
        var okIndex = no == null ? 0 : 1;
        UiKit.ButtonLabel(frame.Buttons[okIndex])!.Text = ok;
        popup.OkButton = frame.ButtonAt(okIndex);
        popup.OkText = frame.ButtonTextAt(okIndex);
        if (no != null)
        {
            UiKit.ButtonLabel(frame.Buttons[0])!.Text = no;
            popup.CloseText = frame.ButtonTextAt(0);
            // Only the settings popup has a NoButton to subscribe to; another type given a no text
            // would need its own wiring here.
            if (popup is ARPermissionSettingsPopup settings) settings.NoButton = frame.ButtonAt(0);
        }
        return frame.Root;
    }

    /// <summary>
    /// The popover receives only its animator and Close button; its texts go straight into the
    /// frame.
    /// </summary>
    private static GameObject BuildCoreError()
    {
        var frame = PopupFrame.Build(nameof(ArCoreErrorPopover), "!", Palette.Danger, true, (ErrorCloseName, ButtonKind.Primary));
        frame.Title.Text = "AR is not available";
        frame.Message!.Text = "This device can't run the AR mode. Your cat is waiting for you in its room.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "OK";
        var popup = frame.Root.AddComponent<ArCoreErrorPopover>();
        popup.Animators.Add(frame.Animator);
        popup.Close = frame.ButtonAt(0);
        return frame.Root;
    }
}
