using Xunit;

namespace Velmo.EndToEnd.Tests;

/// <summary>
/// The long scripted runs of the offer screens in the built game as its own process: like
/// <see cref="GameProcessCollection"/> they touch nothing of this process, and they queue here, beside that collection
/// and the in-process tests, rather than after either.
/// </summary>
[CollectionDefinition(Name)]
public sealed class OfferScreensProcessCollection
{
    public const string Name = "Offer screens in the game as its own process";
}
