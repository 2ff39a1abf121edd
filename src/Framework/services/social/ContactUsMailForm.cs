using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The support mail for callers outside the contact-us service (the growth SDK's failed start): a mail handler of its
/// own, without user info, with the caller's extra fields.
/// </summary>
public sealed class ContactUsMailForm : IContactUsForm
{
    private readonly ILocalizer? _localizer;
    private readonly IPanel<ContactUsAlertPanel>? _alert;
    private readonly SocialConfig _config;
    private readonly DeviceInfo? _device;
    private readonly CoreLogger _logger;

    [Inject]
    public ContactUsMailForm(
        SocialConfig config,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.ContactUsAlertId)] IPanel<ContactUsAlertPanel>? alert,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional] CoreLogger? logger)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _localizer = localizer;
        _alert = alert;
        _device = device;
        _logger = logger ?? CoreLogger.Instance;
    }

    public async Task ShowAndWaitForHideAsync(IReadOnlyList<KeyValuePair<string, string>> customFields, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(customFields);
        var handler = new ContactUsDefaultHandler(_localizer, _alert, _config, null, message => _logger.Log(message), _device);
        foreach (var (key, value) in customFields) handler.AddCustomField(key, value);
        await handler.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
    }
}
