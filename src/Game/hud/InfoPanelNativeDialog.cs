using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The message dialog of a desktop: the game's message popup with the title, the message and the one button as given
/// (texts that are no localisation key show as they stand). Its button answers the dialog; closing it otherwise does not.
/// </summary>
public sealed class InfoPanelNativeDialog : INativeDialog
{
    private const string LogTag = "NativeDialog";

    private readonly IPanel<InfoPanel>? _panel;
    private readonly CancellationToken _token;
    private readonly CoreLogger _logger;

    [Inject]
    public InfoPanelNativeDialog([InjectOptional(Id = BaseApp.InfoPanelId)] IPanel<InfoPanel>? panel,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken token, [InjectOptional] CoreLogger? logger)
    {
        _panel = panel;
        _token = token;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>The dialog on screen, while one is.</summary>
    public Task? Showing { get; private set; }

    public void OpenDialog(string title, string message, string button, Action? onOk)
    {
        var showing = OpenAsync(title ?? string.Empty, message ?? string.Empty, button ?? string.Empty, onOk);
        Showing = showing;
        showing.Forget();
    }

    private async Task OpenAsync(string title, string message, string button, Action? onOk)
    {
        if (_panel == null)
        {
            _logger.Log("[" + LogTag + "]: No message popup is registered; the dialog \"" + title + "\" is not shown", CoreLogType.Warning);
            return;
        }
        try
        {
            var popup = await _panel.LoadPanelAsync(PanelParentType.Overlay, _token).ConfigureAwait(true);
            var result = await popup.ShowAndWaitForResultAsync(new InfoPanel.Args(title, message, button), _token).ConfigureAwait(true);
            if (result == Popup.Result.Ok) onOk?.Invoke();
        }
        catch (OperationCanceledException) when (_token.IsCancellationRequested)
        {
        }
    }
}
