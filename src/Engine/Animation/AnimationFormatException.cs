using System;

namespace Velmo.Engine;

/// <summary>Animation data (a controller or clip file) that can't be read; the message names the place.</summary>
public sealed class AnimationFormatException : Exception
{
    public AnimationFormatException(string message) : base(message)
    {
    }

    public AnimationFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
