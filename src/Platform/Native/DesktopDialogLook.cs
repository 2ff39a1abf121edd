using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>The pieces the desktop's in-window system dialogs share: the round badge, flat white shapes, and the fade in and out.</summary>
public static class DesktopDialogLook
{
    /// <summary>A round badge of the colour at the top of a dialog window, with a soft shadow.</summary>
    public static RectTransform Badge(RectTransform window, Color color)
    {
        var badge = Ui.Create("Badge", window);
        badge.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(168, 168));
        var image = badge.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 84;
        UiKit.AddShadow(badge.GameObject).Softness = 12;
        return badge;
    }

    /// <summary>A white rounded shape that takes no taps.</summary>
    public static void Shape(RectTransform parent, string name, Vector2 position, Vector2 size, float radius)
    {
        var rect = Ui.Create(name, parent);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }

    /// <summary>Keeps a button's word on one line in every language, shrinking it rather than breaking it.</summary>
    public static Button OneLine(Button button)
    {
        if (UiKit.ButtonLabel(button) is { } label)
        {
            label.WordWrap = false;
            label.AutoSize = true;
            label.FontSizeMin = Metrics.Small * 0.75f;
        }
        return button;
    }

    /// <summary>Fades the object's canvas group in from nothing.</summary>
    public static void FadeIn(RectTransform rect, float seconds)
    {
        if (rect.GameObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = 0;
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, seconds).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(group);
    }

    /// <summary>Fades the object out, refusing taps meanwhile, and destroys it; without a canvas group at once.</summary>
    public static void HideAndDestroy(RectTransform rect)
    {
        var go = rect.GameObject;
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            group.BlocksRaycasts = false;
            Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled().SetTarget(group)
                .OnComplete(() =>
                {
                    if (go.IsAlive) EngineObject.Destroy(go);
                });
            return;
        }
        EngineObject.Destroy(go);
    }
}
