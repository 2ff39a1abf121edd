/*
 * Fills the base class's consent popup by handing it to the platform's dialog instead of drawing
 * it. The base Initialize calls Setup, which translates the texts and gives NativeService two
 * callbacks: Accept, which hides the popup with Applied, and OpenLink, which leads back to the two
 * Open methods here. Without a NativeService or SocialService those calls do nothing.
 */
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The consent popup handed to the platform's native dialog; on Android the link texts become HTML anchors.</summary>
public class NativeGdprPanel : GdprPanelBase
{
    private NativeService? _nativeService;
    private DeviceInfo? _device;

    [Inject]
    public void ConstructNative([InjectOptional] NativeService? nativeService, [InjectOptional] DeviceInfo? device)
    {
        _nativeService = nativeService;
        _device = device;
    }

    /// <summary>
    /// The base calls this only when a localizer was injected, which is why the null-forgiving read
    /// holds.
    /// </summary>
    protected override void Setup()
    {
        var localizer = Localizer!;
        var title = localizer.Translate(TitleKey);
        var play = localizer.Translate(PlayKey);
        var more = localizer.Translate(MoreKey);
        var terms = localizer.Translate(TermsKey).ToLower(CultureInfo.CurrentCulture);
        var policy = localizer.Translate(PolicyKey).ToLower(CultureInfo.CurrentCulture);
        if (_device?.Platform == RuntimePlatform.Android)
        {
            // The anchor target must stay equal to the id that OpenLink compares ordinally,
            // because any other id opens the privacy policy.
            terms = "<a href=\"" + TermsLinkId + "\">" + terms + "</a>";
            policy = "<a href=\"" + PrivacyLinkId + "\">" + policy + "</a>";
        }
        var description = localizer.Translate(DescriptionKey, terms, policy);
        _nativeService?.ShowGdpr(title, description, play, more, Accept, OpenLink);
    }

    public override void OpenTermOfUse() => SocialService?.OpenTermsOfUse();

    public override void OpenPrivacyPolicy() => SocialService?.OpenPrivacyPolicy();
}
