using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Daily.GiftCats;

/// <summary>The running game as a gift-cats test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeGiftCatsGame : IGiftCatsGame
{
    public Func<AnimalInfoSettings?> OnInfoSettings { get; set; } = static () => null;
    public Func<MiscSettings?> OnMisc { get; set; } = static () => null;
    public Func<AnimalSkinType> OnPlayerSkin { get; set; } = static () => AnimalSkinType.None;
    public Func<string?> OnReleasedOn { get; set; } = static () => null;

    public AnimalInfoSettings? InfoSettings() => OnInfoSettings();
    public MiscSettings? Misc() => OnMisc();
    public AnimalSkinType PlayerSkin() => OnPlayerSkin();
    public string? ReleasedOn() => OnReleasedOn();
}
