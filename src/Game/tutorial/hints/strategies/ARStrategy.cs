using System.Threading;
using R3;
using Brimwell.Velmo.Analytics.Events;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The AR hint: added when Toilet and Feed are both full, removed when the AR scene is entered.</summary>
public sealed class ARStrategy : HappinessLevelChangedHandlerStrategy
{
    public const string OpenSource = "hint";

    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.ARGame;

    public override UIManager.ButtonType ButtonType => UIManager.ButtonType.AR;

    /// <summary>
    /// Logs the tap; with the room's main screen, logs "ar_opened" from the hint and runs the screen's AR button
    /// (which installs, checks and enters AR itself); without one, enters AR the scene hint's way.
    /// </summary>
    public override void OnButtonClicked()
    {
        LogTap();
        if (MainScreens.Room is MainScreen main)
        {
            Manager.Services.LogEvent(new ArOpenedEvent(AnalyticsArStatusType.Free, OpenSource));
            main.ARButtonClickHandler(Unit.Default);
            return;
        }
        GoToSceneAsync(CoreBridge.Instance?.AppCancellationToken ?? CancellationToken.None).Forget();
    }

    protected override void HappinessLevelChangedHandlerInternal(HappinessType happinessType) => AddWhenToiletAndFeedFull(happinessType);
}
