using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A main screen whose cat progress bar an animated grant shows for a moment (the AR screen).</summary>
public interface ICatProgressBarHost
{
    CanvasGroup? CatProgressBar { get; }
}
