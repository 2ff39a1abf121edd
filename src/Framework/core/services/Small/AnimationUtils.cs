using System;
using Velmo.Engine;

namespace Halcyra.Core;

public static class AnimationUtils
{
    /// <summary>The length in seconds of the controller's first clip with the name, 0 when none has it.</summary>
    public static float GetAnimationLenght(RuntimeAnimatorController controller, string animationName)
    {
        ArgumentNullException.ThrowIfNull(controller);
        foreach (var clip in controller.AnimationClips)
        {
            if (clip.Name == animationName) return clip.Length;
        }
        return 0f;
    }
}
