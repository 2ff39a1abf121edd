/*
 * Builds MainScreenButton objects in code for the HUD tests. Make puts together the object tree
 * and wires the button and its animator to each other, Add also registers the result with a
 * UIManager, and ContentPosition reads back where the animator has moved the content.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Game.Tests.Hud;

/// <summary>HUD buttons made the way the content makes them: a rect with a canvas group, a content child that slides, a button and an animator.</summary>
internal static class HudButtons
{
    /// <summary>
    /// Given to each button as its MoveDistance, so tests can work out the hidden position from it.
    /// </summary>
    public const float Distance = 200;

    /// <summary>
    /// The canvas group sits on the root and the clickable Button on the content child, so the
    /// click area slides with the content while the root stays in place.
    /// </summary>
    public static MainScreenButton Make(UIManager.ButtonType type, UIManager.ButtonsGroupType group, AnimationType direction = AnimationType.slideDown, Transform? parent = null)
    {
        var rect = Ui.Create(type.ToString(), parent);
        rect.SizeDelta = new Vector2(160, 160);
        var content = Ui.Create("Content", rect);
        content.SizeDelta = new Vector2(160, 160);
        var button = rect.GameObject.AddComponent<MainScreenButton>();
        button.Type = type;
        button.GroupType = group;
        button.CanvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        button.Button = content.GameObject.AddComponent<Button>();
        var animator = rect.GameObject.AddComponent<ScreenButtonAnimator>();
        animator.ButtonInfo = button;
        animator.ContentRectTransform = content;
        animator.MoveDistance = Distance;
        animator.HideDirection = direction;
        button.ScreenButtonAnimator = animator;
        return button;
    }

    public static MainScreenButton Add(UIManager ui, UIManager.ButtonType type, UIManager.ButtonsGroupType group)
    {
        var button = Make(type, group);
        ui.AddScreenButton(button);
        return button;
    }

    /// <summary>
    /// Reads the content child, not the root, since the content is what the animator moves. The
    /// animator and its content must be set, as Make does.
    /// </summary>
    public static Vector2 ContentPosition(MainScreenButton button) => button.ScreenButtonAnimator!.ContentRectTransform!.AnchoredPosition;
}
