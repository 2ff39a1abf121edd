using System;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Hud.Popups;

/// <summary>The running game as a splash test arranges it: a localizer that exists when the test says so.</summary>
public sealed class FakeStaticSplashGame(Func<ILocalizer?> localizer) : IStaticSplashGame
{
    public ILocalizer? Localizer() => localizer();
}
