/*
 * Builds the e-mail popup in code and registers it with its bonus processor. Build starts from the
 * shared popup frame, lays out a normal and a thank-you container in the same window, and then
 * hands the parts to EmailPopup through its properties. Most labels start empty because
 * EmailPopup.Initialize writes them at each showing.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The e-mail popup in the game's look: an envelope badge, the title and description, the address field with its
/// description (red when the address is invalid) and the send button; the thank-you state with its two subtitles and
/// the OK button, which closes the popup. Registered under "email_creative" below the system root with its processor.
/// </summary>
public static class EmailPopupView
{
    public const string Envelope = "\u2709";

    public static Prefab Template { get; } = new(BaseApp.EmailId, static () => Build().GameObject);

    /// <summary>Registers the popup and its bonus processor under the e-mail screen id.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, BaseApp.EmailId, PanelOptions.None);
        // The processor shares the popup's id, and its constructor asks for the panel under that
        // id, so the two registrations must change together. As a single instance it carries its
        // sent flag across showings and resets it in PreprocessShow.
        container.Bind<IBonusProcessor>().WithId(BaseApp.EmailId).To<EmailProcessor>().AsSingle();
    }

    public static EmailPopup Build()
    {
        var frame = PopupFrame.Build(BaseApp.EmailId, Envelope, Palette.Secondary, true, ("SendButton", ButtonKind.Primary));
        var panel = frame.Root.AddComponent<EmailPopup>();
        panel.Animators.Add(frame.Animator);
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(frame.Window)));
        var window = frame.Window;

        // Message, send button, hint and field share this parent, so one SetActive call swaps them
        // all for the thanks.
        var normal = Ui.CreateStretched("NormalState", window);
        frame.Message!.RectTransform.SetParent(normal, false);
        // Offsets are measured down from the window's top centre. The message takes 260 to 390,
        // the hint 400 to 456 and the field 465 to 577, so making one taller means moving those
        // below it.
        frame.Message.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(760, 130));
        frame.Buttons[0].RectTransform.SetParent(normal, false);
        var hint = UiKit.Label(normal, "InputDescription", string.Empty, TextKind.Caption, TextAnchor.MiddleLeft);
        hint.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(720, 56));
        hint.Color = Palette.Muted;
        // The hint keeps its muted colour in both states; this red mark is what appears. The hint
        // spans -360 to 360 and the mark 302 to 358, so it covers the hint's right end and long
        // hint texts can run under it.
        var invalidHint = UiKit.Label(normal, "InvalidMark", "!", TextKind.Heading);
        invalidHint.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(330, -400), new Vector2(56, 56));
        invalidHint.Color = Palette.Danger;
        var input = UiKit.TextField(normal, "EmailInput", string.Empty, new Vector2(720, 112));
        input.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -465), new Vector2(720, 112));
        input.ContentType = ContentType.EmailAddress;
        // Looser than the validator, which refuses 50 characters or more: a text of 60 can be
        // typed but not sent.
        input.CharacterLimit = 80;

        var thanks = Ui.CreateStretched("PurchasedState", window);
        var thanksTitle = UiKit.Label(thanks, "ThanksSubtitle", string.Empty, TextKind.Body);
        thanksTitle.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(760, 100));
        thanksTitle.WordWrap = true;
        var spam = UiKit.Label(thanks, "SpamSubtitle", string.Empty, TextKind.Caption);
        spam.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -390), new Vector2(760, 140));
        spam.Color = Palette.Muted;
        spam.WordWrap = true;
        var ok = UiKit.Button(thanks, "OkButton", string.Empty, new Vector2(440, 132));
        ok.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Metrics.Margin + 8), new Vector2(440, 132));
        var thanksHeading = UiKit.Label(thanks, "ThanksTitle", string.Empty, TextKind.Heading);
        thanksHeading.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(760, 130));
        // Built hidden; Initialize sets the same state again for each showing.
        thanks.GameObject.SetActive(false);
        // As a close button, OK needs no click handler here, and it falls under the same reveal
        // delay as the cross.
        panel.CloseButtons.Add(new UiButton(ok));

        panel.NormalState = normal.GameObject;
        panel.PurchasedState = thanks.GameObject;
        panel.Title = frame.TitleText;
        panel.Description = new UiText(frame.Message);
        panel.Send = frame.ButtonTextAt(0);
        panel.SendButton = frame.ButtonAt(0);
        panel.Input = input;
        // The cast requires the text field's placeholder to be a Label; another kind would make
        // Build throw.
        panel.InputPlaceholder = new UiText((Label)input.Placeholder!);
        panel.InputDescription = new UiText(hint);
        panel.TitleThanksText = new UiText(thanksHeading);
        panel.SubtitleThanksText = new UiText(thanksTitle);
        panel.SubtitleSpamText = new UiText(spam);
        panel.OkText = new UiText(UiKit.ButtonLabel(ok)!);
        // The mark is the only object toggled by state. The hint stays visible and gets another
        // text from Invalidate, so VisibleInDefaultState is left empty.
        panel.VisibleInInvalidEmailState.Add(invalidHint.GameObject);
        return panel;
    }
}
