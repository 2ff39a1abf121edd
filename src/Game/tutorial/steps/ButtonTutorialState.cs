using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A step that teaches one main-screen button. It closes the care panel and waits: when the player presses the
/// button within <see cref="Delay"/> nothing more shows; otherwise, once no panel and no reward flight is up, the
/// hint bubble and the hand point at the button until <see cref="Predicate"/> holds. Started outside the room it
/// waits for the room and checks again there.
/// </summary>
public abstract class ButtonTutorialState : MainScreenTutorialState
{
    public const string TapHint = "Hint";
    public const string TapPanel = "Panel";

    private Button? _button;
    private CancellationToken _taskCancellationToken;

    /// <summary>The need the button serves.</summary>
    public abstract HappinessType HappinessType { get; }

    /// <summary>The hint bubble of the need: the member of the same name.</summary>
    public virtual HintType HintType => Enum.Parse<HintType>(HappinessType.ToString());

    public virtual float Rotation => 90f;

    /// <summary>Seconds given to the player before the hand shows.</summary>
    public virtual float Delay => 1f;

    /// <summary>How the step was completed: "Panel" when its button was pressed, else "Hint".</summary>
    public string Tap { get; protected set; } = TapHint;

    /// <summary>The condition that ends the step; by default the care panel is open.</summary>
    public virtual bool Predicate() =>
        UIManager.HasInstance && UIManager.Instance.HappinessPanel is { IsOpen: true };

    /// <summary>A panel is shown or a reward flies: the hand waits.</summary>
    public bool DelayPredicate() => Services.IsAnyPanelShown() || Services.IsRewardAnimationActive;

    /// <summary>The token the step was started with.</summary>
    public CancellationToken TaskCancellationToken => _taskCancellationToken;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        _taskCancellationToken = cancellationToken;
        if (Services.CurrentScene != SceneNames.LarkRoom)
        {
            CheckInRoomAsync(cancellationToken).Forget();
            return;
        }
        await RunAsync(cancellationToken).ConfigureAwait(true);
    }

    private async Task CheckInRoomAsync(CancellationToken cancellationToken)
    {
        try
        {
            await WaitUntil(() => Services.CurrentScene == SceneNames.LarkRoom, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Manager.CheckTutorialAsync(Services.ApplicationToken, false).Forget();
    }

    private async Task RunAsync(CancellationToken cancellationToken)
    {
        await UpdateViewAsync(cancellationToken).ConfigureAwait(true);
        Tap = TapHint;
        var ui = UIManager.Instance;
        _button = ui.ScreenButton(ButtonType)?.Button;
        if (_button == null)
        {
            // Without its button the lesson cannot be taught: this run ends and the value stays for the next session.
            Services.Log.Warning(TutorialManager.LogSource, GetType().Name + ": the HUD has no " + ButtonType + " button");
            return;
        }
        var button = _button;
        button.OnClick.AddListener(OnButtonClick);
        try
        {
            ui.HappinessPanel?.Close();
            var deadline = Engine.Time + Delay;
            await WaitUntil(() => Predicate() || Engine.Time >= deadline, cancellationToken).ConfigureAwait(true);
            await WaitWhile(DelayPredicate, cancellationToken).ConfigureAwait(true);
            await Engine.DelayFrame(2, cancellationToken).ConfigureAwait(true);
            await WaitWhile(DelayPredicate, cancellationToken).ConfigureAwait(true);
            if (!Predicate())
            {
                if (UIManager.HasInstance)
                {
                    UIManager.Instance.ShowBubble(HintType);
                    UIManager.Instance.ShowHand(ButtonType, Rotation, 0);
                }
                await WaitUntil(Predicate, cancellationToken).ConfigureAwait(true);
            }
            await Engine.NextFrame(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            button.OnClick.RemoveListener(OnButtonClick);
        }
        LogEvent();
        UIManager.ResetHand();
        UIManager.HideBubble();
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }

    private void OnButtonClick() => Tap = TapPanel;
}
