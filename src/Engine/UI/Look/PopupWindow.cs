namespace Velmo.Engine.UI;

/// <summary>The scaffold of a popup built by <see cref="UiKit.Popup"/>: its full-screen root, its window and the window's animator.</summary>
public readonly record struct PopupWindow(RectTransform Root, RectTransform Window, Animator Animator);
