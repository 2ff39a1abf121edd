namespace Brimwell.Velmo;

/// <summary>Turns the updating of every live coins panel off and on, around a reward flight.</summary>
public interface ICoinPanelsAnimation
{
    void DisableCoinPanelAnimation();

    void EnableCoinPanelAnimation();
}
