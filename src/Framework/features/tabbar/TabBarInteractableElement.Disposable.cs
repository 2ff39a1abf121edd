using System;

namespace Halcyra.Core;

public partial class TabBarInteractableElement
{
    /// <summary>A lock handle: disposing it runs its action.</summary>
    public sealed class Disposable : IDisposable
    {
        private readonly Action? _disposeAction;

        public Disposable(Action? disposeAction) => _disposeAction = disposeAction;

        public void Dispose() => _disposeAction?.Invoke();
    }
}
