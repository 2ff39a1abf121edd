using System;

namespace Brimwell.Velmo;

/// <summary>The camera controller of a scene with a tracker: it places the cat and frames what it does.</summary>
public interface IGameCameraController
{
    /// <summary>The tracker placed the cat; listeners put it in place.</summary>
    event Action? EventPositionateObject;

    bool IsScreenClickEnabled { get; set; }

    /// <summary>Places the cat now; true when it was placed.</summary>
    bool ForcePlaceDog();

    void SetHappinessSpeed(float speed);

    void ShowHappinessPanel();

    void HideHappinessPanel();
}
