using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The packaged panel state machines (content/Animations/).</summary>
public static class PanelAnimationContent
{
    /// <summary>Popup appear (scale 0.8 to 1 and alpha over 0.25 s, out-back) and disappear (0.15 s, in-quad).</summary>
    public const string PopupControllerFile = "Animations/ui_popup.json";

    private static AnimatorController? s_popup;

    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static AnimatorController PopupController
    {
        get
        {
            RegisterProperties();
            return s_popup ??= AnimatorControllerJson.LoadFile(Path.Combine(ContentRoot, PopupControllerFile));
        }
    }

    /// <summary>Starts reading the popup controller on a pool thread; its first use takes it up.</summary>
    public static Task ReadAhead() => AnimatorControllerReadAhead.Start(Path.Combine(ContentRoot, PopupControllerFile));

    /// <summary>Lets clips fade a panel through its canvas group ("CanvasGroup.alpha").</summary>
    public static void RegisterProperties()
    {
        if (AnimatedProperties.IsKnown(CanvasGroupAlpha)) return;
        AnimatedProperties.Register(CanvasGroupAlpha, static go =>
            go.GetComponent<CanvasGroup>() is { } group ? AnimatedProperty.Float(() => group.Alpha, v => group.Alpha = v) : null);
    }

    private const string CanvasGroupAlpha = "CanvasGroup.alpha";
}
