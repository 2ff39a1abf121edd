/*
 * Builds the small popups in code and binds them to the ids by which they are shown. A Build
 * method makes a PopupFrame, adds the panel class to the frame's root, hands it the frame's
 * animator, texts and buttons, and returns the root. The prefabs keep these methods as factories,
 * and BindSmallPopups passes the prefabs to the container. Button indexes follow the order in
 * which the buttons are given to PopupFrame.Build, so reordering them there means changing the
 * indexes too.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The framework's small popups as prefabs in the look of the game, and their registrations by id under the system
/// root (each showing builds a new instance).
/// </summary>
public static class FrameworkPopupPrefabs
{
    /// <summary>
    /// The prefab is given the method, not a finished object, so creating these static properties
    /// builds no popup.
    /// </summary>
    public static Prefab Exit { get; } = new("ExitPopup", BuildExit);

    public static Prefab Rate { get; } = new("RatePopup", BuildRate);

    public static Prefab Support { get; } = new("SupportPopup", BuildSupport);

    public static Prefab ContactUsAlert { get; } = new("ContactUsAlertPanel", BuildContactUsAlert);

    public static Prefab Success { get; } = new("SuccessPopup", BuildSuccess);

    /// <summary>
    /// BindSmallPopups does not register this prefab; binding it to an id is left to the caller.
    /// </summary>
    public static Prefab RewardLoadError { get; } = new("RewardLoadErrorPopup", BuildRewardLoadError);

    /// <summary>Registers the exit, success, rate, support and contact-us popups under their ids; a game may give its own rate popup.</summary>
    public static void BindSmallPopups(DiContainer container, Prefab? ratePopup = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<ExitPopup>(Exit, PanelParentType.System, BaseApp.ExitId, PanelOptions.None);
        // Three offers share one prefab under separate ids, so a change to BuildSuccess shows in
        // all three.
        container.BindPanel<SuccessPopup>(Success, PanelParentType.System, BaseApp.EndlessPromoSuccessId, PanelOptions.None);
        container.BindPanel<SuccessPopup>(Success, PanelParentType.System, BaseApp.WheelOfferSuccessId, PanelOptions.None);
        container.BindPanel<SuccessPopup>(Success, PanelParentType.System, BaseApp.DiscoPartySuccessId, PanelOptions.None);
        // A prefab given by the game replaces the built-in one under the same id. It is still
        // bound as RatePopup, so it has to carry that class or one derived from it.
        container.BindPanel<RatePopup>(ratePopup ?? Rate, PanelParentType.System, BaseApp.RateId, PanelOptions.None);
        container.BindPanel<SupportPopup>(Support, PanelParentType.System, BaseApp.SupportId, PanelOptions.None);
        container.BindPanel<ContactUsAlertPanel>(ContactUsAlert, PanelParentType.System, BaseApp.ContactUsAlertId, PanelOptions.None);
    }

    private static GameObject BuildExit()
    {
        // Cancel comes first and gets index 0, Quit gets index 1. Swapping them here alone would
        // make the cancel button answer Ok.
        var frame = PopupFrame.Build("ExitPopup", "?", Palette.Secondary, true, ("Cancel", ButtonKind.Plain), ("Quit", ButtonKind.Primary));
        var popup = frame.Root.AddComponent<ExitPopup>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.Description = frame.MessageText;
        popup.CancelButton = frame.ButtonAt(0);
        popup.CancelButtonText = frame.ButtonTextAt(0);
        popup.QuitButton = frame.ButtonAt(1);
        popup.QuitButtonText = frame.ButtonTextAt(1);
        return frame.Root;
    }

    private static GameObject BuildRate()
    {
        var frame = PopupFrame.Build("RatePopup", "\u2605", Palette.Star, false, ("Close", ButtonKind.Plain), ("Rate", ButtonKind.Primary));
        // These English texts are fallbacks: RatePopup replaces a text only when the localiser has
        // a translation for its key, so they stay visible otherwise.
        frame.Title.Text = "Do you enjoy the game?";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Not really";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "Yes!";
        var popup = frame.Root.AddComponent<RatePopup>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        // The refusing button goes into the panel's close buttons, as RatePopup subscribes only to
        // its rate button.
        popup.CloseButtons.Add(frame.ButtonAt(0));
        popup.CloseText = frame.ButtonTextAt(0);
        popup.RateButton = frame.ButtonAt(1);
        popup.RateText = frame.ButtonTextAt(1);
        return frame.Root;
    }

    private static GameObject BuildSupport()
    {
        // No message is requested, so the frame is the lower one and its MessageText is null;
        // SupportPopup has no description to fill.
        var frame = PopupFrame.Build("SupportPopup", "@", Palette.Secondary, false, ("Cancel", ButtonKind.Plain), ("Support", ButtonKind.Primary));
        var popup = frame.Root.AddComponent<SupportPopup>();
        popup.Animators.Add(frame.Animator);
        popup.Title = frame.TitleText;
        popup.CancelButton = frame.ButtonAt(0);
        popup.CancelText = frame.ButtonTextAt(0);
        popup.SupportButton = frame.ButtonAt(1);
        popup.SupportText = frame.ButtonTextAt(1);
        return frame.Root;
    }

    private static GameObject BuildContactUsAlert()
    {
        var frame = PopupFrame.Build("ContactUsAlertPanel", "@", Palette.Secondary, true, ("Close", ButtonKind.Primary));
        var panel = frame.Root.AddComponent<ContactUsAlertPanel>();
        panel.Animators.Add(frame.Animator);
        panel.Title = frame.TitleText;
        panel.Description = frame.MessageText;
        // ContactUsAlertPanel has no click handler of its own, so the button has to be listed
        // among the close buttons.
        panel.CloseButtons.Add(frame.ButtonAt(0));
        panel.CloseButtonText = frame.ButtonTextAt(0);
        return frame.Root;
    }

    private static GameObject BuildSuccess()
    {
        var frame = PopupFrame.Build("SuccessPopup", "\u2713", Palette.NeedPlay, true, ("Close", ButtonKind.Primary));
        // SuccessPopup writes no texts, so the title, message and button label set here are what
        // the player sees, whatever the language.
        frame.Title.Text = "Thank you!";
        // Message is non-null only because the frame was built with withMessage set to true.
        frame.Message!.Text = "Your purchase is on its way to your cat.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "OK";
        var popup = frame.Root.AddComponent<SuccessPopup>();
        popup.Animators.Add(frame.Animator);
        popup.CloseButtons.Add(frame.ButtonAt(0));
        return frame.Root;
    }

    private static GameObject BuildRewardLoadError()
    {
        var frame = PopupFrame.Build("RewardLoadErrorPopup", "!", Palette.Danger, true, ("Close", ButtonKind.Primary));
        // The title is fixed here because RewardLoadErrorPopup has no title element; its
        // Initialize fills the description and the button text.
        frame.Title.Text = "Oops";
        var popup = frame.Root.AddComponent<RewardLoadErrorPopup>();
        popup.Animators.Add(frame.Animator);
        popup.Description = frame.MessageText;
        popup.ButtonText = frame.ButtonTextAt(0);
        popup.CloseButtons.Add(frame.ButtonAt(0));
        return frame.Root;
    }
}
