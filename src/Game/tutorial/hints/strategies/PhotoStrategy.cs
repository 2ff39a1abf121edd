using Brimwell.Velmo.Analytics.Events;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The photo hint: added when the skin changes or a room prop is applied, removed when the photo panel is loaded.</summary>
public sealed class PhotoStrategy : SituationHintStrategy
{
    public const string OpenSource = "hint";

    public override UIManager.ButtonType ButtonType => UIManager.ButtonType.Photo;

    public override void StartStrategy()
    {
        Events.SkinChanged += Add;
        Events.PropApplied += Add;
        Events.PhotoPanelLoaded += Remove;
    }

    public override void Release()
    {
        Quietly(() => Events.SkinChanged -= Add);
        Quietly(() => Events.PropApplied -= Add);
        Quietly(() => Events.PhotoPanelLoaded -= Remove);
    }

    /// <summary>Logs the tap; with a main screen, logs "screenshot_make" from the hint, takes the screenshot and hides the bubble.</summary>
    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        var token = CoreBridge.Instance?.AppCancellationToken ?? default;
        if (MainScreen.Instance is { } room) Screenshot(() => room.TakeScreenshot(false, token));
        else if (ARScreen.Instance is { } ar) Screenshot(() => ar.TakeScreenshot(false, token));
    }

    private void Screenshot(System.Func<System.Threading.Tasks.Task> take)
    {
        Manager.Services.LogEvent(new ScreenshotMakeEvent(OpenSource));
        take().Forget();
        UIManager.HideBubble();
    }
}
