/*
 * Builds a mailto address from the device facts, user facts and stored custom fields, opens it,
 * and judges the outcome by how the app comes back. A return to the foreground counts as Success;
 * any other restore type counts as Failed and leads to the alert, if one is bound. Custom fields
 * stay in the handler between calls, so each later mail carries them until they are removed.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The support mail: opens the mail app with a pre-filled mail (app, version, device, system, country, client id and
/// the custom fields), waits for the player to come back and, when no mail app took the player away, shows the
/// contact-us alert with the support address.
/// </summary>
public sealed class ContactUsDefaultHandler : IContactUsHandler
{
    private const string LogPrefix = "[ContactUsDefaultHandler] ";

    private readonly ILocalizer? _localizer;
    private readonly IPanel<ContactUsAlertPanel>? _alert;
    private readonly SocialConfig _config;
    private readonly UserInfo? _userInfo;
    private readonly Action<string> _log;
    private readonly DeviceInfo? _device;
    private readonly Dictionary<string, string> _customFields = new();
    /// <summary>
    /// Holds the same keys as the dictionary, in the order they were first added; BuildBody looks
    /// each one up, so a key missing from the dictionary would throw there.
    /// </summary>
    private readonly List<string> _fieldOrder = new();

    public ContactUsDefaultHandler(ILocalizer? localizer, IPanel<ContactUsAlertPanel>? alert, SocialConfig config, UserInfo? userInfo, Action<string> log, DeviceInfo? device)
    {
        _localizer = localizer;
        _alert = alert;
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _userInfo = userInfo;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _device = device;
    }

    /// <summary>Adds or replaces a line of every mail body.</summary>
    public void AddCustomField(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replacing a value keeps its place: adding A, B and then A again leaves A first, with the
        // new value.
        if (!_customFields.ContainsKey(key)) _fieldOrder.Add(key);
        _customFields[key] = value ?? string.Empty;
    }

    public void RemoveCustomField(string key)
    {
        // A null or unknown key is ignored here, whereas AddCustomField throws on null.
        if (key != null && _customFields.Remove(key)) _fieldOrder.Remove(key);
    }

    public async Task<SocialService.ContactUsResult> ShowAndWaitForHideAsync(CancellationToken token)
    {
        var productName = _device?.ProductName ?? string.Empty;
        // Subject and body are escaped so that "&", "?" or line breaks in them cannot cut the
        // query short: "A&B c" becomes "A%26B%20c". A literal plus is already "%2B" when Escape
        // replaces "+", so only spaces are affected. The mail address goes in as configured.
        var address = "mailto:" + _config.MailAddress + "?subject=" + Escape(productName) + "&body=" + Escape(BuildBody());
        _log(LogPrefix + "Open url to send mail: " + address);
        var restore = await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => _device?.OpenUrl(address), ApplicationHelper.EveryApplicationForeground.Where(f => f), token)
            .ConfigureAwait(true);
        // Success means only that the app returned to the foreground; whether a mail was sent is
        // not known here.
        var result = restore == ApplicationHelper.RestoreType.Foreground ? SocialService.ContactUsResult.Success : SocialService.ContactUsResult.Failed;
        _log(LogPrefix + string.Format(CultureInfo.InvariantCulture,
            "The application went out of the background after opening device mail. Restore type is {0}; Result is {1}", restore, result));
        // The result stays Failed after the alert, and the caller gets it only once the alert has
        // closed.
        if (result == SocialService.ContactUsResult.Failed && _alert != null)
        {
            var panel = await _alert.LoadPanelAsync(token).ConfigureAwait(true);
            await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        }
        return result;
    }

    public RateReviewShownEvent.Result GetRateUsResult(SocialService.ContactUsResult contactUsResult) => contactUsResult switch
    {
        SocialService.ContactUsResult.Success => RateReviewShownEvent.Result.MailOpen,
        SocialService.ContactUsResult.Failed => RateReviewShownEvent.Result.MailNotFound,
        _ => RateReviewShownEvent.Result.Closed,
    };

    /// <summary>The mail body: the greeting, three blank lines, the facts and the custom fields, each line ending with CR LF.</summary>
    public string BuildBody()
    {
        var body = new StringBuilder();
        // Without a localizer the translation key itself is the greeting. The first CR LF ends
        // that line and the other two leave blank lines before the facts.
        body.Append(_localizer?.Translate("contact.us.text") ?? "contact.us.text").Append("\r\n\r\n\r\n");
        Line(body, "App Name: ", _device?.ProductName);
        Line(body, "App Version: ", BuildInfo.Version);
        Line(body, "Device: ", _device?.DeviceModel);
        Line(body, "OS Version: ", _device?.OperatingSystemName);
        Line(body, "Country: ", _userInfo?.CountryCode.Value);
        Line(body, "ClientId: ", _userInfo?.Id);
        foreach (var key in _fieldOrder) Line(body, key + ": ", _customFields[key]);
        return body.ToString();
    }

    /// <summary>URL escaping with spaces as "%20", never "+".</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text ?? string.Empty).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>
    /// A missing value keeps its label, so without user info the mail still has an empty "ClientId:
    /// " line.
    /// </summary>
    private static void Line(StringBuilder body, string label, string? value) => body.Append(label).Append(value ?? string.Empty).Append("\r\n");
}
