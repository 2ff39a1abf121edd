/*
 * Asks the player for consent per vendor and passes the answer to a DesktopUsercentrics owner.
 * Create makes a canvas that outlives scene loads, attaches this component and has Build lay out
 * the dialog, with VendorRow adding one switch per consent. The buttons only report to the owner:
 * a tap does not close the layer, which stays until Close is called. The switches kept in _toggles
 * are the only record of the choices until the player saves.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// The desktop consent platform's first layer, drawn above everything in the window: what the game's partners do
/// with the player's data, a switch per vendor, and "Deny all", "Save choices" and "Accept all".
/// </summary>
public sealed class DesktopConsentLayer : Behaviour
{
    public const string RootName = "DesktopConsentLayer";
    public const string DialogName = "ConsentLayerDialog";
    public const string AcceptAllButtonName = "ConsentAcceptAllButton";
    public const string DenyAllButtonName = "ConsentDenyAllButton";
    public const string SaveButtonName = "ConsentSaveButton";
    public const string VendorTogglePrefix = "ConsentVendor_";
    public const int SortingOrder = 1100;

    public const string TitleKey = "consent.layer.title";
    public const string MessageKey = "consent.layer.message";
    public const string AcceptAllKey = "consent.layer.accept.all";
    public const string DenyAllKey = "consent.layer.deny.all";
    public const string SaveKey = "consent.layer.save";

    /// <summary>
    /// Fixed, not derived from the number of vendors: the rows grow down from the top edge and the
    /// buttons sit at the bottom edge, so a change to either must be checked against the other.
    /// </summary>
    public static readonly Vector2 DialogSize = new(920, 1180);

    /// <summary>
    /// Keyed by template id, which must be unique among the consents: a repeated id would draw two
    /// rows but keep only the later switch here.
    /// </summary>
    private readonly Dictionary<string, Toggle> _toggles = new();
    private DesktopUsercentrics? _owner;
    private RectTransform? _window;

    /// <summary>The vendor switches by template id.</summary>
    public IReadOnlyDictionary<string, Toggle> Toggles => _toggles;

    /// <summary>A root canvas kept across scene loads with the layer for the given vendors.</summary>
    public static DesktopConsentLayer Create(DesktopUsercentrics owner, IReadOnlyList<UsercentricsServiceConsent> consents, DesktopTexts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(consents);
        var canvas = UiKit.Canvas(RootName, SortingOrder);
        // Keeps an unanswered question on screen when the game changes scene.
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var layer = canvas.GameObject.AddComponent<DesktopConsentLayer>();
        // The button handlers read this field when tapped, not when they are built.
        layer._owner = owner;
        layer.Build(canvas.RectTransform, consents, texts ?? DesktopTexts.English);
        return layer;
    }

    /// <summary>Fades the layer out and destroys it.</summary>
    public void Close()
    {
        // A further call after the layer has been destroyed does nothing.
        if (!GameObject.IsAlive) return;
        _window?.Transform.TweenScale(Metrics.PopupStartScale, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled();
        DesktopDialogLook.HideAndDestroy(GameObject.AsRect());
    }

    private void Build(RectTransform canvas, IReadOnlyList<UsercentricsServiceConsent> consents, DesktopTexts texts)
    {
        // Placed on the canvas, the object FadeIn is given below, so that one group covers the
        // whole layer.
        canvas.GameObject.AddComponent<CanvasGroup>();
        var popup = UiKit.Popup(DialogName, DialogSize, null);
        var root = popup.Root;
        // The popup is created without a parent, so it is moved under the layer's canvas here and
        // then stretched to fill it.
        root.SetParent(canvas, false);
        root.Stretch();
        var window = _window = popup.Window;
        window.GameObject.GetComponent<Image>()!.Color = Color.White;

        Shield(DesktopDialogLook.Badge(window, Palette.Secondary));

        var width = DialogSize.X - 2 * Metrics.Margin;
        var title = UiKit.Label(window, "Title", texts.Get(TitleKey, "We value your privacy"), TextKind.Heading);
        // Offsets count down from the window's top edge: the title covers 120 to 230, the message
        // 235 to 465, and the first vendor row starts at 490.
        title.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(width, 110));
        // One line, shrinking for a longer language: a second line would run into the message.
        title.WordWrap = false;
        title.AutoSize = true;
        title.FontSizeMin = Metrics.Caption;
        title.FontSizeMax = Metrics.Heading;

        var message = UiKit.Label(window, "Message",
            texts.Get(MessageKey, "Our partners measure how the game is played and where our players come from. Choose what you allow; you can change it any time in the settings."),
            TextKind.Body);
        message.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(width, 230));
        message.Color = Palette.Muted;
        message.Alignment = TextAnchor.UpperCenter;
        message.WordWrap = true;
        message.AutoSize = true;
        message.FontSizeMin = Metrics.Small;
        message.FontSizeMax = Metrics.Body;

        // Rows start at -490, -640, -790 and so on; each is 126 high, so a step of 150 leaves a
        // gap of 24.
        for (var i = 0; i < consents.Count; i++) VendorRow(window, consents[i], -490 - i * 150, width);

        const float buttonWidth = 400;
        // As wide as the two buttons below together with the gap between them: each is 400 wide
        // and starts one Spacing from the middle, which gives 800 plus two Spacings.
        var accept = UiKit.Button(window, AcceptAllButtonName, texts.Get(AcceptAllKey, "Accept all"), new Vector2(2 * buttonWidth + Metrics.Spacing * 2, 132));
        accept.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Metrics.Margin + 160), new Vector2(2 * buttonWidth + Metrics.Spacing * 2, 132));
        DesktopDialogLook.OneLine(accept);
        accept.OnClick.AddListener(() => _owner?.AcceptAll());
        var deny = UiKit.Button(window, DenyAllButtonName, texts.Get(DenyAllKey, "Deny all"), new Vector2(buttonWidth, 132), ButtonKind.Plain);
        deny.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-(buttonWidth / 2 + Metrics.Spacing), Metrics.Margin + 8), new Vector2(buttonWidth, 132));
        DesktopDialogLook.OneLine(deny);
        deny.OnClick.AddListener(() => _owner?.DenyAll());
        var save = UiKit.Button(window, SaveButtonName, texts.Get(SaveKey, "Save choices"), new Vector2(buttonWidth, 132), ButtonKind.Plain);
        save.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(buttonWidth / 2 + Metrics.Spacing, Metrics.Margin + 8), new Vector2(buttonWidth, 132));
        DesktopDialogLook.OneLine(save);
        save.OnClick.AddListener(() =>
        {
            // Collected at the tap, so it holds the switches' current positions; vendors that are
            // switched off are included as false, not left out.
            var choices = new Dictionary<string, bool>();
            foreach (var (id, toggle) in _toggles) choices[id] = toggle.IsOn;
            _owner?.SaveChoices(choices);
        });

        // Activated once all the content is in place; the fade and the scaling then start
        // together.
        root.GameObject.SetActive(true);
        DesktopDialogLook.FadeIn(canvas, Metrics.PopupShowTime);
        // The tween runs from the current scale, so the small starting scale has to be set first.
        window.LocalScale = new Vector3(Metrics.PopupStartScale);
        window.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>
    /// Adds one vendor's row and records its switch for saving; top is the row's offset from the
    /// window's top edge and therefore negative.
    /// </summary>
    private void VendorRow(RectTransform window, UsercentricsServiceConsent consent, float top, float width)
    {
        var row = UiKit.Panel(window, "Vendor_" + consent.TemplateId, new Vector2(width, 126));
        // Cream, not the switch's track colour: a switch that is off still shows its track on the row.
        row.Color = Palette.Background;
        row.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(width, 126));
        var name = UiKit.Label(row.RectTransform, "Name", consent.Name, TextKind.Body, TextAnchor.MiddleLeft);
        // The 240 taken off is the label's left inset of 36, a gap of 36, the switch's 132 and its
        // right inset of 36, so a long name cannot run under the switch.
        name.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(width - 240, 90));
        name.AutoSize = true;
        name.FontSizeMin = Metrics.Small;
        name.FontSizeMax = Metrics.Body;
        name.RaycastTarget = false;
        // Starts from the consent's present status, so saving without touching a switch passes
        // that status back.
        var toggle = UiKit.Toggle(row.RectTransform, VendorTogglePrefix + consent.TemplateId, consent.Status);
        toggle.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(132, 72));
        _toggles[consent.TemplateId] = toggle;
    }

    // A shield from round shapes: the body and a check-like notch.
    private static void Shield(RectTransform badge)
    {
        DesktopDialogLook.Shape(badge, "Body", new Vector2(0, 6), new Vector2(80, 92), 30);
        DesktopDialogLook.Shape(badge, "Tip", new Vector2(0, -30), new Vector2(44, 44), 22);
    }
}
