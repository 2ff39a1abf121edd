using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's side of a care action's star reward: the need buttons come from the HUD manager, the shown panels from
/// the application's panel queue, running campaigns from the bridge (a HUD spot request in flight counts without one), and
/// the stars-fly sound from the game's sounds.
/// </summary>
public sealed class StarRewardHud : IStarRewardHud
{
    private readonly ICampaignActivity? _campaigns;
    private readonly IGameSoundPlayer? _sounds;

    public StarRewardHud([InjectOptional] ICampaignActivity? campaigns, [InjectOptional] IGameSoundPlayer? sounds)
    {
        _campaigns = campaigns;
        _sounds = sounds;
    }

    public bool IsAnyPanelShown => PanelsManager.Instance?.IsAnyPanelShown() ?? false;

    public bool AnyCampaignInProgress => _campaigns?.AnyCampaignInProgress ?? CampaignSpotRequester.CampaignRequested;

    public bool HasHappinessButton(HappinessType need) => UIManager.HasInstance && UIManager.Instance.GetSceneHappinessObject(need) != null;

    public Vector3 GetHappinessButtonOriginPos(HappinessType need) => UIManager.Instance.GetSceneHappinessObjectOriginPos(need);

    public void PlayStarsFly() => _sounds?.Play(GameSoundNames.StarsFly);
}
