using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Shows or hides a "!" badge: the dot and the mark drawn on it go together.</summary>
public static class Badge
{
    public static void Show(Image? badge, bool show)
    {
        if (badge is not { IsAlive: true }) return;
        if (badge.Enabled != show) badge.Enabled = show;
        var mark = badge.GetComponentInChildren<Label>(true);
        if (mark != null && mark.Enabled != show) mark.Enabled = show;
    }
}
