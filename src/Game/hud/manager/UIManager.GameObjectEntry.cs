/*
 * Pairs a region type with its object, fixed at construction; UIManager's lookup by type returns
 * the first match, so a later duplicate is ignored there.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

public sealed partial class UIManager
{
    /// <summary>One HUD region: its kind and its object.</summary>
    public sealed class GameObjectEntry
    {
        public GameObjectEntry(GameObjectType type, GameObject? gameObject)
        {
            Type = type;
            GameObject = gameObject;
        }

        public GameObjectType Type { get; }

        public GameObject? GameObject { get; }
    }
}
