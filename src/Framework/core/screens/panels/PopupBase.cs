namespace Halcyra.Core;

/// <summary>Marks a panel class as a popup; the panel registry and loaders test for it.</summary>
public abstract class PopupBase : Panel
{
}
