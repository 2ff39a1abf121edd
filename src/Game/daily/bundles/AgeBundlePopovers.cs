/*
 * Builds the download popover's object tree in code and registers it, so that opening the panel
 * yields a DownloadBundlePopover with its widgets already connected. Bind hands the container the
 * Download prefab, whose build function is BuildDownload. That function only lays out and wires
 * widgets; the popover's own Initialize later attaches the click handler, and its download flow
 * sets the bar's range and swaps the button for the bar.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The age content download popover as a template in the game's popup look, and its registration as a typed panel
/// on the game's popup root (each showing builds a new instance).
/// </summary>
public static class AgeBundlePopovers
{
    public const string TitleKey = "popover.age.download.title.velmo";
    public const string MessageKey = "popover.age.download.message.velmo";
    public const string DownloadKey = "button.download.velmo";

    public static Prefab Download { get; } = new(nameof(DownloadBundlePopover), BuildDownload);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<DownloadBundlePopover>(Download, PanelParentType.Game, PanelOptions.None);
    }

    private static GameObject BuildDownload()
    {
        // One button is requested here, which is why Buttons[0] below is the download button;
        // another entry placed before it would shift that index.
        var frame = PopupFrame.Build(nameof(DownloadBundlePopover), "\u2193", Palette.Secondary, true, (DownloadBundlePopover.DownloadButtonName, ButtonKind.Primary));
        frame.Title.Text = "Your cat is growing up!";
        LocalizedText.Bind(frame.Title, TitleKey);
        frame.Message!.Text = "Download the new look of your grown-up cat to go on playing.";
        LocalizedText.Bind(frame.Message, MessageKey);
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Download";
        LocalizedText.OneLine(LocalizedText.Bind(UiKit.ButtonLabel(frame.Buttons[0])!, DownloadKey));
        var bar = UiKit.Slider(frame.Window, "Progress", new Vector2(640, 48), 0);
        bar.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(640, 48));
        // The bar only displays progress, so input is off and its handle, if it has one, is
        // hidden.
        bar.Interactable = false;
        if (bar.HandleRect != null) bar.HandleRect.GameObject.SetActive(false);
        var count = UiKit.Label(frame.Window, "Percent", "0%", TextKind.Heading);
        count.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(300, 70));
        var popup = frame.Root.AddComponent<DownloadBundlePopover>();
        popup.Animators.Add(frame.Animator);
        popup.DownloadButton = frame.Buttons[0];
        popup.DownloadProgressSlider = bar;
        popup.DownloadProgressCount = count;
        // Both start hidden because the popover opens on its button; DownloadFlowAsync shows them
        // once the internet check has passed.
        bar.GameObject.SetActive(false);
        count.GameObject.SetActive(false);
        return frame.Root;
    }
}
