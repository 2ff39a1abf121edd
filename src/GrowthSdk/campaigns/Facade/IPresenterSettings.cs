using System.Numerics;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>Canvas settings of the SDK's presenter; absent ones take the presenter defaults.</summary>
public interface IPresenterSettings
{
    int SortingOrder { get; set; }

    CanvasScaler.ScaleMode UiScaleMode { get; set; }

    Vector2 ReferenceResolution { get; set; }

    float MatchWidthOrHeight { get; set; }

    float ReferencePixelsPerUnit { get; set; }
}
