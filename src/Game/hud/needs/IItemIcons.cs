using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The pictures of the game's items by their icon key.</summary>
public interface IItemIcons
{
    /// <summary>The picture of the key, or none when there is no such picture.</summary>
    Sprite? Get(string? iconKey);
}
