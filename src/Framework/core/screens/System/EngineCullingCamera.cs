/*
 * Wraps an engine camera without keeping a copy of its state, so a mask written here takes effect
 * on the camera itself at once.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>An engine camera as the screen blur sees it.</summary>
public sealed class EngineCullingCamera : ICullingCamera
{
    public EngineCullingCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Camera = camera;
    }

    public Camera Camera { get; }

    public bool IsAlive => Camera.IsAlive;

    public int CullingMask
    {
        get => Camera.CullingMask;
        set => Camera.CullingMask = value;
    }
}
