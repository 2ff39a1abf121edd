namespace Halcyra.Core;

/// <summary>The base of the growth SDK's offer screens.</summary>
public abstract class CreativePanel : Panel
{
}
