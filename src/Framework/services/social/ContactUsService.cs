/*
 * Routes a support request to the injected chat handler if there is one, otherwise to a mail
 * handler that InitializeAsync creates. The mail route therefore needs the service to be started
 * first, while the chat route does not. Rate-us results are translated by the handler that the
 * same preference picks.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Chooses how the player reaches support: a chat when one is bound (none in this game), else the support mail.</summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(UserInfo))]
public sealed class ContactUsService : Service
{
    private readonly ILocalizer? _localizer;
    private readonly IPanel<ContactUsAlertPanel>? _alert;
    private readonly SocialConfig _config;
    private readonly UserInfo? _userInfo;
    private readonly DeviceInfo? _device;
    private readonly IContactUsHandler? _chatHandler;
    private ContactUsDefaultHandler? _mailHandler;

    [Inject]
    public ContactUsService(
        SocialConfig config,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.ContactUsAlertId)] IPanel<ContactUsAlertPanel>? alert,
        [InjectOptional] UserInfo? userInfo,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional(Id = ChatHandlerId)] IContactUsHandler? chatHandler,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _localizer = localizer;
        _alert = alert;
        _userInfo = userInfo;
        _device = device;
        _chatHandler = chatHandler;
    }

    /// <summary>The id under which a chat handler would be bound.</summary>
    public const string ChatHandlerId = "ContactUsChat";

    public override string LogTag => "ContactUsService";

    /// <summary>The mail handler, once the service has started.</summary>
    public ContactUsDefaultHandler? MailHandler => _mailHandler;

    public override Task InitializeAsync(CancellationToken token)
    {
        // The handler's own start is not awaited: it runs under the service's inner token, not the
        // caller's, and this method returns an already completed task. The cast below is needed
        // because the class does not declare InitializeAsync itself, only the interface does.
        _mailHandler = new ContactUsDefaultHandler(_localizer, _alert, _config, _userInfo, message => Log(message), _device);
        ((IContactUsHandler)_mailHandler).InitializeAsync(InnerOperationsToken).Forget();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The choice depends only on whether a chat handler is bound; a chat that returns Failed does
    /// not lead on to the mail.
    /// </summary>
    public Task<SocialService.ContactUsResult> OpenContactPopupAsync(CancellationToken token) =>
        _chatHandler != null ? OpenChatPopupAsync(token) : OpenEmailPopupAsync(token);

    /// <summary>
    /// Before the start this throws directly at the call instead of returning a failed task.
    /// </summary>
    public Task<SocialService.ContactUsResult> OpenEmailPopupAsync(CancellationToken token) => MailHandlerOrThrow().ShowAndWaitForHideAsync(token);

    /// <summary>
    /// Called without a chat handler, it logs a warning and returns Failed without opening the
    /// mail.
    /// </summary>
    public Task<SocialService.ContactUsResult> OpenChatPopupAsync(CancellationToken token)
    {
        if (_chatHandler != null) return _chatHandler.ShowAndWaitForHideAsync(token);
        LogWarning("There is no implementation for chat");
        return Task.FromResult(SocialService.ContactUsResult.Failed);
    }

    /// <summary>
    /// With a chat handler bound, that handler also translates results that came from
    /// OpenEmailPopupAsync.
    /// </summary>
    public RateReviewShownEvent.Result GetRateUsResult(SocialService.ContactUsResult result) =>
        (_chatHandler ?? (IContactUsHandler)MailHandlerOrThrow()).GetRateUsResult(result);

    private ContactUsDefaultHandler MailHandlerOrThrow() =>
        _mailHandler ?? throw new InvalidOperationException("The contact-us service has not started.");
}
