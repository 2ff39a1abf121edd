using Halcyra.Core;
using System.Threading;

namespace Brimwell.Velmo;

/// <summary>The pointing hand's view of the running game: its locator, main manager and main screen.</summary>
public sealed class GameTutorialHandWorld : ITutorialHandGame
{
    public SceneNames Scene() => MainManager.InstanceOrNull?.VelmoSceneSelection.CurrentScene ?? SceneNames.Unknown;

    public IQuestsService? Quests() => CoreBridge.Instance?.QuestsService;

    public bool IsPhotoPanelShowing() => MainScreenBase<MainScreen>.Instance?.Services.PhotoPanel?.State == PanelLoaderState.Showing;

    public CancellationToken AppToken() => CoreBridge.Instance?.AppCancellationToken ?? default;
}
