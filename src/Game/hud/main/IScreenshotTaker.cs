using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The photo panel's capture: frames the shot on the given transform and starts it.</summary>
public interface IScreenshotTaker
{
    void TakeScreenshot(Transform head);
}
