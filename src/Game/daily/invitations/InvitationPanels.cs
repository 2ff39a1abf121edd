/*
 * Builds the campaign invitation screens and the care-action popover in code and registers them
 * with a container. Each prefab property pairs a panel's name with the method that builds its
 * object tree, and Bind hands those prefabs over. The three play invitations share one path:
 * Invitation makes the frame and its texts, the caller adds its own panel component to the frame's
 * root, and Finish connects the animator and the close cross. The care-action pair is built
 * separately, because its screen only opens the popover.
 */
using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The campaigns' invitation screens in the game's popup look (a badge, a line of text, a play button and a close
/// cross) and the care-action result popover, with their registrations by screen id.
/// </summary>
public static class InvitationPanels
{
    public static Prefab HappinessActionFinished { get; } = new(nameof(HappinessActionFinishedCreativePanel), BuildHappinessActionFinished);

    public static Prefab HappinessActionFinishedResult { get; } = new(nameof(HappinessActionFinishedPopover), BuildHappinessActionFinishedPopover);

    public static Prefab PlayAR { get; } = new(nameof(PlayARPopover), BuildPlayAR);

    public static Prefab PlayMerge { get; } = new(nameof(PlayMergePopover), BuildPlayMerge);

    public static Prefab PlayMiniGames { get; } = new(nameof(PlayMiniGamesPopover), BuildPlayMiniGames);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Four registrations share the CreativePanel type, so the screen id is what tells them
        // apart.
        container.BindPanel<CreativePanel>(HappinessActionFinished, HappinessActionFinishedCreativePanel.ScreenId, PanelOptions.None);
        // Bound under its own type because HappinessActionFinishedCreativePanel injects
        // IPanel<HappinessActionFinishedPopover>. That injection is optional: without this binding
        // the screen would show nothing and hide itself after a frame.
        container.BindPanel<HappinessActionFinishedPopover>(HappinessActionFinishedResult, PanelParentType.Game, PanelOptions.None);
        container.BindPanel<CreativePanel>(PlayAR, PlayARPopover.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(PlayMerge, PlayMergePopover.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(PlayMiniGames, PlayMiniGamesPopover.ScreenId, PanelOptions.None);
    }

    // An empty, see-through screen: the popover it opens is what the player sees.
    private static GameObject BuildHappinessActionFinished()
    {
        var root = Ui.Create(nameof(HappinessActionFinishedCreativePanel));
        root.Stretch();
        // Switched off before the component is added, so the panel joins an inactive object;
        // nothing here switches it on again.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<HappinessActionFinishedCreativePanel>();
        return root.GameObject;
    }

    public static GameObject BuildHappinessActionFinishedPopover()
    {
        var frame = PopupFrame.Build(nameof(HappinessActionFinishedPopover), "\u2665", Palette.NeedPlay, true, ("OkButton", ButtonKind.Primary));
        frame.Title.Text = "Well done!";
        frame.Message!.Text = "Your cat is happy and grateful for your care.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "OK";
        var popup = frame.Root.AddComponent<HappinessActionFinishedPopover>();
        popup.Animators.Add(frame.Animator);
        // The only button just closes the popover, so it goes into the close buttons and needs no
        // click handler of its own.
        popup.CloseButtons.Add(frame.ButtonAt(0));
        return frame.Root;
    }

    public static GameObject BuildPlayAR()
    {
        var (frame, play) = Invitation(nameof(PlayARPopover), "AR", Palette.Secondary, "Your cat in your room", "Point the camera at the floor and watch your cat come to life next to you.");
        var popup = frame.Root.AddComponent<PlayARPopover>();
        Finish(popup, frame);
        // Start adds the click listener to this button, so it must be set before then; a null
        // button is skipped without an error.
        popup.PlayButton = play;
        return frame.Root;
    }

    public static GameObject BuildPlayMerge()
    {
        var (frame, play) = Invitation(nameof(PlayMergePopover), "\u2726", Palette.Primary, "A new puzzle!", "Merge treats and toys to fill the orders and win rewards.");
        var popup = frame.Root.AddComponent<PlayMergePopover>();
        Finish(popup, frame);
        popup.PlayButton = play;
        return frame.Root;
    }

    public static GameObject BuildPlayMiniGames()
    {
        // The text stays empty here because Initialize writes the drawn game's title and subtitle
        // into the label.
        var (frame, play) = Invitation(nameof(PlayMiniGamesPopover), "\u2665", Palette.NeedPlay, "Time to play!", string.Empty);
        var popup = frame.Root.AddComponent<PlayMiniGamesPopover>();
        Finish(popup, frame);
        popup.PlayButton = play;
        // Like the play button, the label is read in Initialize, not in Start, so both must be set
        // before that call.
        popup.Description = frame.Message;
        return frame.Root;
    }

    private static (PopupFrame Frame, Button Play) Invitation(string name, string badge, Color colour, string title, string text)
    {
        var frame = PopupFrame.Build(name, badge, colour, true, ("PlayButton", ButtonKind.Primary));
        frame.Title.Text = title;
        frame.Message!.Text = text;
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Play";
        return (frame, frame.Buttons[0]);
    }

    private static void Finish(CreativePanel panel, PopupFrame frame)
    {
        panel.Animators.Add(frame.Animator);
        // The play button is left out of the close buttons: each popover's click handler hides the
        // panel itself.
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(frame.Window)));
    }
}
