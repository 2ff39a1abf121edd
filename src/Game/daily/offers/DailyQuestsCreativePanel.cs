using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screen of a "daily_quest" campaign: it hands over to the game's daily quests popover, marked as opened
/// for the campaign, and closes itself one frame after the popover is done. Nothing shows when the quests are not
/// open at the cat's level, or their popover is already showing or waiting in the panel queue. It sells nothing.
/// </summary>
public sealed class DailyQuestsCreativePanel : CreativePanel
{
    public const string ScreenId = "daily_quest";

    private IQueuedPanel? _questsPopover;
    private PanelsManager? _queue;
    private ExperienceManager? _experience;
    private VelmoRemoteConfig? _remote;

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    /// <summary>The hand-over, once the screen was initialised.</summary>
    public Task? HandOver { get; private set; }

    [Inject]
    public void ConstructQuests([InjectOptional(Id = MainScreen.DailyQuestsPopoverId)] IQueuedPanel? questsPopover, [InjectOptional] PanelsManager? queue,
        [InjectOptional] ExperienceManager? experience, [InjectOptional] VelmoRemoteConfig? remote)
    {
        _questsPopover = questsPopover;
        _queue = queue;
        _experience = experience;
        _remote = remote;
    }

    public override void Initialize()
    {
        base.Initialize();
        HandOver = InitializeAsync(DestroyCancellationToken);
        HandOver.Forget();
    }

    /// <summary>Shows the quests popover for the campaign when it may show and waits for it, then closes one frame later.</summary>
    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        var open = (_experience?.AnimalLevel ?? 0) >= (_remote ?? CoreBridge.Instance?.VelmoRemoteConfig)?.QuestOpenLevel;
        var busy = _questsPopover == null || _questsPopover.State == PanelLoaderState.Showing
            || (_queue != null && _questsPopover.PanelType is { } type && _queue.Queue.Contains(type));
        if (open && !busy)
        {
            var popover = await _questsPopover!.LoadAsync(cancellationToken).ConfigureAwait(true);
            if (popover is ICampaignPopover campaign)
            {
                campaign.IsCampaign = true;
                campaign.CampaignType = Campaign.Type;
            }
            await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
        }
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        HideAsync(DestroyCancellationToken).Forget();
    }
}
