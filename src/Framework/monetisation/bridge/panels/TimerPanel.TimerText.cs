using System;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class TimerPanel
{
    /// <summary>One text of the panel: its role, its text component and the object that shows it.</summary>
    public sealed class TimerText
    {
        public TimerText(TimerTextType type, IUiText text, GameObject gameObject)
        {
            Type = type;
            Text = text ?? throw new ArgumentNullException(nameof(text));
            GameObject = gameObject ?? throw new ArgumentNullException(nameof(gameObject));
        }

        public TimerTextType Type { get; }

        public IUiText Text { get; }

        public GameObject GameObject { get; }
    }
}
