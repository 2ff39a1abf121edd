using Halcyra.Core;

namespace Velmo.Framework.Tests.core.app.Modules;

/// <summary>A module result: the name of the scene to play next.</summary>
public sealed class SceneToken : ModuleToken<string>
{
}
