using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>What <see cref="MiniGameSceneKit"/> built for a care mini-game scene.</summary>
public sealed record MiniGameSceneParts(GameObject World, Camera Camera, Canvas HudCanvas, MiniGameUI Hud, MiniGameSession Session, MiniGameHandView HandView);
