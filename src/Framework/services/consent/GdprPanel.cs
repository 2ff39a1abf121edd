/*
 * Fills the consent popup with translated text and connects its button and links. Initialize ties
 * the play button to Accept, and Setup builds the description with the two link texts inside it
 * and attaches a link handler to the label. Opening either page goes through
 * OpenWithInputHeldAsync, which blocks input, waits a frame and then calls the social service. The
 * text and button references are optional, and those left null are skipped.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The engine-drawn consent popup: the description's link texts are rich-text links styled by
/// <see cref="LinksStyle"/>, <see cref="LinksCase"/> and the link colour; tapping one opens the page through the
/// social service while all input is held.
/// </summary>
public class GdprPanel : GdprPanelBase
{
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _playText;
    [SerializeField] private IUiButton? _playButton;
    [SerializeField] private string? _linksMaterial;
    [SerializeField] private bool _linksClicks = true;
    [SerializeField] private RichTextProps _linksStyle;
    [SerializeField] private RichTextCase _linksCase;
    [SerializeField] private Color _linksColor = new(0, 0, 0, 1);

    private readonly CompositeDisposable _disposable = new();

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? Description { get => _description; set => _description = value; }

    public IUiText? PlayText { get => _playText; set => _playText = value; }

    public IUiButton? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>The label behind <see cref="Description"/>, which gets the link handler.</summary>
    public Label? DescriptionLabel { get; set; }

    public string? LinksMaterial { get => _linksMaterial; set => _linksMaterial = value; }

    public bool LinksClicks { get => _linksClicks; set => _linksClicks = value; }

    public RichTextProps LinksStyle { get => _linksStyle; set => _linksStyle = value; }

    public RichTextCase LinksCase { get => _linksCase; set => _linksCase = value; }

    public Color LinksColor { get => _linksColor; set => _linksColor = value; }

    public override void Initialize()
    {
        base.Initialize();
        _playButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Accept()).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Clear drops the button subscription but leaves the container usable. After Dispose, a
        // subscription added by a later Initialize would be disposed at once and the button would
        // do nothing.
        _disposable.Clear();
    }

    protected override void Setup()
    {
        // The localizer must be set before Setup runs; there is no fallback for a missing one.
        var localizer = Localizer!;
        // With link clicks off the id is null, so the text keeps its style and colour but gets no
        // link id.
        var terms = RichTextBuilder.Build(localizer.Translate(TermsKey), _linksStyle, _linksCase, _linksColor, _linksClicks ? TermsLinkId : null, _linksMaterial);
        var policy = RichTextBuilder.Build(localizer.Translate(PolicyKey), _linksStyle, _linksCase, _linksColor, _linksClicks ? PrivacyLinkId : null, _linksMaterial);
        // The order matters: the translated description receives the terms as its first argument
        // and the policy as its second.
        var description = localizer.Translate(DescriptionKey, terms, policy);
        if (_title != null) _title.Text = localizer.Translate(TitleKey);
        if (_description != null) _description.Text = description;
        if (_playText != null) _playText.Text = localizer.Translate(PlayKey);
        // The texts are already set at this point, so a popup without a label or with clicks off
        // still reads correctly and merely has no link handler.
        if (!_linksClicks || DescriptionLabel == null) return;
        DescriptionLabel.RichText = true;
        // Reuses an opener that is already on the label, so the object does not end up with two of
        // them.
        var opener = DescriptionLabel.GameObject.GetComponent<HyperlinkOpener>() ?? DescriptionLabel.GameObject.AddComponent<HyperlinkOpener>();
        opener.AlwaysOpenURL = false;
        opener.OnLinkClicked.AddListener(OpenLink);
    }

    public override void OpenTermOfUse() => OpenWithInputHeldAsync(static social => social.OpenTermsOfUse()).Forget();

    public override void OpenPrivacyPolicy() => OpenWithInputHeldAsync(static social => social.OpenPrivacyPolicy()).Forget();

    private async Task OpenWithInputHeldAsync(Action<ISocialService> open)
    {
        // Read once up front, so the wait and the exception filter below use the same token.
        var token = DestroyCancellationToken;
        IDisposable? block = null;
        try
        {
            // Input is blocked before the wait, so a second tap in that frame cannot open another
            // page. Without a current event system there is nothing to disable, and block stays
            // null.
            if (Velmo.Engine.UI.EventSystem.Current != null) block = InputUtility.DisableEventSystem();
            await Frames.NextFrame(token).ConfigureAwait(true);
            if (SocialService != null) open(SocialService);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The popup was destroyed meanwhile.
        }
        finally
        {
            // Runs after success, cancellation and failure alike; without it an exception while
            // opening the page would leave the input disabled.
            block?.Dispose();
        }
    }
}
