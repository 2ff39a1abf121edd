using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The three AR camera-permission popups as templates in the game's popup look, and their registration as typed
/// panels on the game's popup root (each showing builds a new instance).
/// </summary>
public static class ARPermissionPopups
{
    public static Prefab First { get; } = new(nameof(ARPermissionFirstPopup), () => Build<ARPermissionFirstPopup>(nameof(ARPermissionFirstPopup),
        "Let your cat into your room", "In AR your cat plays in your real room, seen through the camera. Allow the camera on the next screen.", "Not now", "Continue"));

    public static Prefab Second { get; } = new(nameof(ARPermissionSecondPopup), () => Build<ARPermissionSecondPopup>(nameof(ARPermissionSecondPopup),
        "The camera is needed", "Without the camera your cat can't come into your room. Ask again?", "No, thanks", "Ask again"));

    public static Prefab Settings { get; } = new(nameof(ARPermissionSettingsPopup), () => Build<ARPermissionSettingsPopup>(nameof(ARPermissionSettingsPopup),
        "The camera is off", "Camera access for Velmo is turned off. You can turn it on in the settings.", "Back", "Settings"));

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<ARPermissionFirstPopup>(First, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ARPermissionSecondPopup>(Second, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<ARPermissionSettingsPopup>(Settings, PanelParentType.Game, PanelOptions.None);
    }

    private static GameObject Build<T>(string name, string title, string message, string close, string ok) where T : ARPermissionPopup, new()
    {
        var frame = PopupFrame.Build(name, "\u25C9", Palette.Secondary, true, ("Close", ButtonKind.Plain), ("Ok", ButtonKind.Primary));
        frame.Title.Text = title;
        frame.Message!.Text = message;
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = close;
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = ok;
        var popup = frame.Root.AddComponent<T>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Message = frame.MessageText;
        popup.CloseButtons.Add(frame.ButtonAt(0));
        popup.CloseText = frame.ButtonTextAt(0);
        popup.OkButton = frame.ButtonAt(1);
        popup.OkText = frame.ButtonTextAt(1);
        return frame.Root;
    }
}
