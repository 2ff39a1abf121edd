using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A HUD side of the star reward with no need buttons unless a test adds them; counts the stars-fly sounds.</summary>
public sealed class StarRewardHudOffline : IStarRewardHud
{
    public Dictionary<HappinessType, Vector3> Buttons { get; } = new();

    public bool IsAnyPanelShown { get; set; }

    public bool AnyCampaignInProgress { get; set; }

    public int StarsFlyPlayed { get; private set; }

    public bool HasHappinessButton(HappinessType need) => Buttons.ContainsKey(need);

    public Vector3 GetHappinessButtonOriginPos(HappinessType need) => Buttons.GetValueOrDefault(need);

    public void PlayStarsFly() => StarsFlyPlayed++;
}
