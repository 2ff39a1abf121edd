/*
 * Clones one template into each new item button, through the scene's container if there is one and
 * plainly otherwise.
 */
using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

public sealed partial class ItemButton
{
    /// <summary>Makes item buttons from the template through the scene's container, so they are injected.</summary>
    public sealed class Factory
    {
        private readonly DiContainer? _container;
        private readonly ItemButton _template;

        public Factory(ItemButton template, DiContainer? container)
        {
            _template = template ?? throw new ArgumentNullException(nameof(template));
            _container = container;
        }

        public ItemButton Create()
        {
            // Without a container the clone is a plain copy and nothing is injected into it.
            var made = _container != null ? _container.InstantiatePrefab(_template) : EngineObject.Instantiate(_template);
            // Gives the clone the template's exact name, whatever name instantiation left on it.
            made.Name = _template.Name;
            return made;
        }
    }
}
