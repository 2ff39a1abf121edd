using System.Threading;

namespace Brimwell.Velmo;

/// <summary>What the room and AR pointing hand reads of the running game, each at the moment of use.</summary>
public interface ITutorialHandGame
{
    SceneNames Scene();

    IQuestsService? Quests();

    /// <summary>Whether the room's photo panel is showing now.</summary>
    bool IsPhotoPanelShowing();

    /// <summary>The application's cancellation token.</summary>
    CancellationToken AppToken();
}
