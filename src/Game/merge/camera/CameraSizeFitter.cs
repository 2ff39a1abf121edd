using System;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Sizes the merge board's orthographic camera so the level's board fits the screen: more rows than the default
/// zoom out, fewer zoom in, never closer than <see cref="MergesConfig.GameCameraMinOrthographicSize"/>.
/// </summary>
public sealed class CameraSizeFitter : Behaviour
{
    private ILevelProgress? _levelProgressController;
    private MergesConfig? _mergesConfig;
    private Camera? _gameCamera;
    private Vector2 _aspectRatio = Vector2.One;

    [Inject]
    public void Construct(ILevelProgress levelProgressController, MergesConfig mergesConfig)
    {
        _levelProgressController = levelProgressController ?? throw new ArgumentNullException(nameof(levelProgressController));
        _mergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));
    }

    /// <summary>The reference shape x / y the size is fitted for.</summary>
    public Vector2 AspectRatio => _aspectRatio;

    /// <summary>Fits the camera for a reference shape of x by y (the session passes a ratio of <see cref="MergesConfig.ShiftBoardMultiplier"/>).</summary>
    public void UpdateAspectRatio(float x, float y)
    {
        _gameCamera = GetComponent<Camera>() ?? throw new InvalidOperationException("CameraSizeFitter needs a camera on " + Name);
        _aspectRatio = new Vector2(x, y);
        SetupCamera();
        SetupCameraPosition();
    }

    public void SetupCamera()
    {
        var config = Config();
        var rows = Levels().GetCurrentLevelData().Rows;
        var size = BoardGeometry.GetCameraBaseSize(config, rows);
        UpdateOrthographicSize(config.GameCameraMinOrthographicSize, CameraTools.GetResizedCameraSize(size, _aspectRatio));
    }

    /// <summary>The reference position 0 stays 0 on every screen: the camera's height goes to 0, its x stays.</summary>
    public void SetupCameraPosition()
    {
        var y = CameraTools.GetResizedCameraPosition(0f, _aspectRatio);
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            return;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void UpdateOrthographicSize(float minOrthographicSize, float calculatedSize)
    {
        var camera = _gameCamera ??= GetComponent<Camera>() ?? throw new InvalidOperationException("CameraSizeFitter needs a camera on " + Name);
        camera.OrthographicSize = MathF.Max(calculatedSize, minOrthographicSize);
    }

    private MergesConfig Config() => _mergesConfig ?? throw new InvalidOperationException("CameraSizeFitter.Construct has not run");

    private ILevelProgress Levels() => _levelProgressController ?? throw new InvalidOperationException("CameraSizeFitter.Construct has not run");
}
