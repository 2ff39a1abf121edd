using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A label that counts down the quest period once a second while it is enabled; when the period is over it starts
/// the quests' reset and shows the new period at once.
/// </summary>
public sealed class QuestTimer : Behaviour
{
    [SerializeField] private Label? timer;

    private CancellationTokenSource? _loop;

    public Label? Timer { get => timer; set => timer = value; }

    private IQuestsService? _quests;

    /// <summary>The quests whose period the label counts down.</summary>
    [Inject]
    public void Construct(IQuestsService quests) => _quests = quests ?? throw new ArgumentNullException(nameof(quests));

    private IQuestsService Quests => _quests ?? throw new InvalidOperationException(nameof(QuestTimer) + " has no " + nameof(IQuestsService) + ": its container did not inject it");

    protected override void OnEnable()
    {
        base.OnEnable();
        _loop?.Cancel();
        _loop?.Dispose();
        _loop = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        RefreshLoopAsync(_loop.Token).Forget();
    }

    protected override void OnDestroy()
    {
        _loop?.Cancel();
        _loop?.Dispose();
        _loop = null;
        base.OnDestroy();
    }

    /// <summary>One refresh: resets the quests when the period is over, then shows the time left.</summary>
    public void Refresh()
    {
        var quests = Quests;
        var left = quests.GetQuestTime();
        if (left <= TimeSpan.Zero)
        {
            quests.ResetQuest(DestroyCancellationToken).Forget();
            left = quests.GetQuestTime();
        }
        if (timer != null) timer.Text = TimerUtil.SetTimerFormat(left);
    }

    private async Task RefreshLoopAsync(CancellationToken cancellationToken)
    {
        try
        {
            while (!cancellationToken.IsCancellationRequested)
            {
                Refresh();
                await Frames.Delay(1.0, DelayType.Unscaled, cancellationToken).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
