/*
 * Replaces the cameras and screen capture with in-memory objects that tests can inspect. Each
 * capture first snapshots the camera masks, then calls back at once or, while Hold is set, keeps
 * the callback until Answer delivers it.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.app.Modules;

public sealed class FakeCamera(int mask) : ICullingCamera
{
    public bool IsAlive { get; set; } = true;

    public int CullingMask { get; set; } = mask;
}

/// <summary>A capture that answers a fixed texture (or holds the answer until <see cref="Answer"/>) and records the masks it saw.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    private Action<Texture?>? _pending;

    public List<ICullingCamera> Cameras { get; } = new();

    public Texture? Texture { get; set; } = new Texture2D(1, 1);

    public bool Hold { get; set; }

    public List<int[]> MasksDuringCapture { get; } = new();

    public int Captures { get; private set; }

    public IReadOnlyList<ICullingCamera> GetCameras() => Cameras;

    public void CaptureBlurred(ScreenCaptureRequest request, Action<Texture?> onResult)
    {
        Captures++;
        // The masks are copied into a new array, so a mask changed or restored after the capture
        // doesn't alter the record.
        MasksDuringCapture.Add(Cameras.ConvertAll(c => c.CullingMask).ToArray());
        if (Hold) _pending = onResult;
        else onResult(Texture);
    }

    /// <summary>
    /// Texture is read when this runs, not when the capture was requested. Without a held capture
    /// it does nothing.
    /// </summary>
    public void Answer() => _pending?.Invoke(Texture);
}
