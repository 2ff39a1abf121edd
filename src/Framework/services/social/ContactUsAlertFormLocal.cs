using System;
using System.Collections.Generic;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Stands in for the support mail form until it exists: the desktop has no mail application to open, so it logs
/// the fields the mail would carry and shows the contact alert with the support address until it is closed.
/// </summary>
public sealed class ContactUsAlertFormLocal : IContactUsForm
{
    private readonly IPanel<ContactUsAlertPanel>? _panel;
    private readonly CoreLogger _logger;

    [Inject]
    public ContactUsAlertFormLocal([InjectOptional(Id = BaseApp.ContactUsAlertId)] IPanel<ContactUsAlertPanel>? panel, [InjectOptional] CoreLogger? logger)
    {
        _panel = panel;
        _logger = logger ?? CoreLogger.Instance;
    }

    public async Task ShowAndWaitForHideAsync(IReadOnlyList<KeyValuePair<string, string>> customFields, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(customFields);
        var text = new StringBuilder("[ContactUs]: open the support form");
        foreach (var (key, value) in customFields) text.Append("; ").Append(key).Append('=').Append(value);
        _logger.Log(text.ToString());
        if (_panel == null) return;
        var panel = await _panel.LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
    }
}
