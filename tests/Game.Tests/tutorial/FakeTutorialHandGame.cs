using System;
using System.Threading;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Tutorial;

/// <summary>The running game as a pointing-hand test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeTutorialHandGame : ITutorialHandGame
{
    public Func<SceneNames> OnScene { get; set; } = static () => SceneNames.Unknown;
    public Func<IQuestsService?> OnQuests { get; set; } = static () => null;
    public Func<bool> OnIsPhotoPanelShowing { get; set; } = static () => false;
    public Func<CancellationToken> OnAppToken { get; set; } = static () => default;

    public SceneNames Scene() => OnScene();
    public IQuestsService? Quests() => OnQuests();
    public bool IsPhotoPanelShowing() => OnIsPhotoPanelShowing();
    public CancellationToken AppToken() => OnAppToken();
}
