using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The error popup in the game's look: the popup frame with a red "!" badge, the title and the description, a retry
/// button and a close cross; the window shakes when the retry is pressed while the device is still offline.
/// </summary>
public static class ErrorPanelView
{
    public const string PrefabName = "ErrorPanel";
    public const float ShakeAmount = 24f;
    public const float ShakeDuration = 0.35f;

    public static Prefab CreatePrefab() => CreatePrefab<ErrorPanel>();

    /// <summary>The error popup's look carrying the panel class <typeparamref name="T"/>.</summary>
    public static Prefab CreatePrefab<T>() where T : ErrorPanel, new() => new(PrefabName, () => Build<T>().GameObject);

    public static ErrorPanel Build() => Build<ErrorPanel>();

    public static T Build<T>() where T : ErrorPanel, new()
    {
        var frame = PopupFrame.Build(PrefabName, "!", Palette.Danger, true, ("RetryButton", ButtonKind.Primary));

        var close = UiKit.CloseButton(frame.Window);

        var shaker = frame.Window.GameObject.AddComponent<TransformShaker>();
        shaker.ShakeAmount = ShakeAmount;
        shaker.ShakeDuration = ShakeDuration;

        var panel = frame.Root.AddComponent<T>();
        panel.Animators.Add(frame.Animator);
        panel.Title = frame.TitleText;
        panel.Description = frame.MessageText;
        panel.ActionButton = frame.ButtonAt(0);
        panel.ActionButtonText = frame.ButtonTextAt(0);
        panel.CloseButtons.Add(new UiButton(close));
        panel.Shaker = shaker;
        return panel;
    }
}
