using System;
using System.IO;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The packaged panel state machines (content/Animations/).</summary>
public static class PanelAnimationContent
{
    /// <summary>Popup appear (scale 0.8 to 1 and alpha over 0.25 s, out-back) and disappear (0.15 s, in-quad).</summary>
    public const string PopupControllerFile = "Animations/ui_popup.json";

    private static AnimatorController? s_popup;

    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static AnimatorController PopupController =>
        s_popup ??= AnimatorControllerJson.LoadFile(Path.Combine(ContentRoot, PopupControllerFile));
}
