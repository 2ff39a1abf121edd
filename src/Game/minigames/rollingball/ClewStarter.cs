using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Starts the rolling-ball scene when its container is built, after every component was injected.</summary>
public sealed class ClewStarter : IInitializable
{
    private readonly ClewScene _scene;
    private readonly Data_CurvyPath _curvyPath;

    public ClewStarter(ClewScene scene, Data_CurvyPath curvyPath)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(curvyPath);
        _scene = scene;
        _curvyPath = curvyPath;
    }

    public void Initialize() => _scene.Start(_curvyPath);
}
