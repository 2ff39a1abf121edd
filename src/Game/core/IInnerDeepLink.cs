namespace Brimwell.Velmo;

/// <summary>The pending in-app deep link: set when the game is opened by a link of its own scheme; readers clear it when they act on it.</summary>
public interface IInnerDeepLink
{
    string? LastInnerDeepLink { get; set; }
}
