using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A pending in-app deep link held for a screen under test, in the main manager's place.</summary>
public sealed class InnerDeepLinkHolder : IInnerDeepLink
{
    public string? LastInnerDeepLink { get; set; }
}
