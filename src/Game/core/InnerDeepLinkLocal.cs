namespace Brimwell.Velmo;

/// <summary>Holds the pending in-app deep link until the game's main manager does; nothing sets it on the desktop yet.</summary>
public sealed class InnerDeepLinkLocal : IInnerDeepLink
{
    public string? LastInnerDeepLink { get; set; }
}
