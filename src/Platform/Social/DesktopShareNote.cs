using System;
using System.IO;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// What the desktop shows where a phone opens its share sheet: a note near the bottom of the window that nothing on
/// this computer takes a share and which file was handed over, for <see cref="StayTime"/> (real seconds). It neither
/// blocks the game nor waits for the player; a tap closes it early.
/// </summary>
public static class DesktopShareNote
{
    public const string RootName = "DesktopShareNote";
    public const string CardName = "ShareNote";
    public const int SortingOrder = 1000;
    public const float StayTime = 3f;
    public const string TitleKey = "share.desktop.title";
    public const string TextKey = "share.desktop.text";
    public static readonly Vector2 CardSize = new(880, 190);

    /// <summary>Shows the note for the shared files (the first one named) and returns its canvas.</summary>
    public static Canvas Show(System.Collections.Generic.IReadOnlyList<string> files, DesktopTexts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        texts ??= DesktopTexts.English;
        var canvas = UiKit.Canvas(RootName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var card = UiKit.Panel(canvas.RectTransform, CardName, CardSize, popup: true);
        var rect = card.RectTransform;
        rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), CardSize);
        rect.GameObject.AddComponent<CanvasGroup>();
        var badge = DesktopDialogLook.Badge(rect, Palette.Secondary);
        badge.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(110, 110));
        // An arrow rising out of a tray: the share mark.
        DesktopDialogLook.Shape(badge, "Tray", new Vector2(0, -28), new Vector2(60, 12), 6);
        DesktopDialogLook.Shape(badge, "Shaft", new Vector2(0, 0), new Vector2(12, 52), 6);
        foreach (var (side, turn) in new[] { (-1f, -45f), (1f, 45f) })
        {
            DesktopDialogLook.Shape(badge, "Head", new Vector2(side * 10, 16), new Vector2(12, 34), 6);
            badge.Transform.GetChild(badge.Transform.ChildCount - 1).LocalEulerAngles = new Vector3(0, 0, turn);
        }
        const float textLeft = 170;
        var width = CardSize.X - textLeft - 40;
        var title = UiKit.Label(rect, "Title", texts.Get(TitleKey, "Nothing here can take a share"), TextKind.Body, TextAnchor.UpperLeft);
        title.FontStyle = FontStyle.Bold;
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(textLeft, -36), new Vector2(width, 52));
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Caption;
        title.FontSizeMax = Metrics.Body;
        var name = files.Count > 0 ? Path.GetFileName(files[0]) : string.Empty;
        var text = UiKit.Label(rect, "Text", texts.Format(TextKey, "This computer has no apps to share {0} with.", name), TextKind.Caption, TextAnchor.UpperLeft);
        text.Color = Palette.Muted;
        text.WordWrap = true;
        text.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(textLeft, -96), new Vector2(width, 80));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        DesktopDialogLook.FadeIn(rect, Metrics.PopupShowTime);
        rect.LocalScale = new Vector3(Metrics.PopupStartScale);
        rect.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled();
        var closed = false;
        void Close()
        {
            if (closed || !rect.IsAlive) return;
            closed = true;
            DesktopDialogLook.HideAndDestroy(rect);
            var root = canvas.GameObject;
            Tweens.To(() => 0f, _ => { }, 1f, Metrics.PopupHideTime + 0.05f).SetUnscaled().SetTarget(root).OnComplete(() =>
            {
                if (root.IsAlive) EngineObject.Destroy(root);
            });
        }
        button.OnClick.AddListener(Close);
        Tweens.To(() => 0f, _ => { }, 1f, StayTime).SetUnscaled().SetTarget(rect.GameObject).OnComplete(Close);
        return canvas;
    }
}
