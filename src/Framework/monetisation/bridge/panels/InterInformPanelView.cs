using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The "Take a Break" notice shown for a few seconds before an interstitial: the popup frame with a teal pause badge,
/// the title and a short thank-you; it has no buttons, the campaign hides it.
/// </summary>
public static class InterInformPanelView
{
    public const string Title = "Take a Break";
    public const string Message = "A short ad is coming up. Thank you for keeping Velmo free!";

    public static Prefab CreatePrefab() => new(NexaloConfig.InterInformPanel, Build);

    private static GameObject Build()
    {
        var frame = PopupFrame.Build(NexaloConfig.InterInformPanel, "II", Velmo.Engine.UI.Palette.Secondary, true);
        frame.Title.Text = Title;
        frame.Message!.Text = Message;
        var panel = frame.Root.AddComponent<Panel>();
        panel.Animators.Add(frame.Animator);
        // The notice goes by itself; the back key must not cut the ad break short.
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Block;
        return frame.Root;
    }
}
