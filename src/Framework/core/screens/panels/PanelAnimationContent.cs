using System;
using System.IO;
using System.Threading;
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
            return Volatile.Read(ref s_popup) ?? ReadPopup();
        }
    }

    /// <summary>
    /// Reads the popup controller now, on any thread, so its first use does not wait for the file. A file that cannot
    /// be read is left to that first use, which reports it.
    /// </summary>
    public static void ReadAhead()
    {
        if (Volatile.Read(ref s_popup) != null) return;
        try
        {
            ReadPopup();
        }
        catch (AnimationFormatException)
        {
            // The first use reads it again and reports it.
        }
    }

    // Two threads may read it at once; the first one kept is the one every caller gets.
    private static AnimatorController ReadPopup()
    {
        var popup = AnimatorControllerJson.LoadFile(Path.Combine(ContentRoot, PopupControllerFile));
        return Interlocked.CompareExchange(ref s_popup, popup, null) ?? popup;
    }

    /// <summary>Lets clips fade a panel through its canvas group ("CanvasGroup.alpha").</summary>
    public static void RegisterProperties()
    {
        if (AnimatedProperties.IsKnown(CanvasGroupAlpha)) return;
        AnimatedProperties.Register(CanvasGroupAlpha, static go =>
            go.GetComponent<CanvasGroup>() is { } group ? AnimatedProperty.Float(() => group.Alpha, v => group.Alpha = v) : null);
    }

    private const string CanvasGroupAlpha = "CanvasGroup.alpha";
}
