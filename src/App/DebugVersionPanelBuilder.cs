using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.App;

/// <summary>
/// The on-screen version panel of development builds: a small "DEV" version text in the bottom-left corner, under
/// the HUD's buttons, whose tap opens the debug menu. It stays hidden until the boot shows it in a development build.
/// </summary>
internal static class DebugVersionPanelBuilder
{
    public const string ObjectName = "DebugVersion";

    // Above the game's popups, below the overlay popups and the debug menu.
    private const int SortingOrder = 25;

    private static readonly Vector2 Size = new(220, 44);

    public static (DebugVersionLabel Label, VersionPanel Panel) Build()
    {
        var canvas = UiKit.Canvas("DebugVersionCanvas", SortingOrder);
        var rect = Ui.Create(ObjectName, canvas.RectTransform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(8, 4);
        rect.SizeDelta = Size;
        var hit = rect.GameObject.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);
        var text = UiKit.Label(rect, "Text", string.Empty, TextKind.Small, TextAnchor.LowerLeft);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.OffsetMin = Vector2.Zero;
        text.RectTransform.OffsetMax = Vector2.Zero;
        text.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;

        var label = rect.GameObject.AddComponent<DebugVersionLabel>();
        label.Label = text;
        var panel = rect.GameObject.AddComponent<VersionPanel>();
        panel.OpenDebug = button;
        rect.GameObject.SetActive(false);
        return (label, panel);
    }
}
