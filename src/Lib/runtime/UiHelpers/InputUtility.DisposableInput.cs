/*
 * Identifies one holder's block: Dispose passes the handle itself to Release, which looks it up
 * among the live holders, so a second call frees nothing.
 */
using System;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public static partial class InputUtility
{
    /// <summary>One holder's block: disposing it releases that holder once.</summary>
    public sealed class DisposableInput : IDisposable
    {
        private readonly EventSystem _eventSystem;

        internal DisposableInput(EventSystem eventSystem)
        {
            _eventSystem = eventSystem;
        }

        public EventSystem EventSystem => _eventSystem;

        public void Dispose() => Release(this);
    }
}
