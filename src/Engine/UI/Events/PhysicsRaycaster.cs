using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Picks world objects for the event system: casts the camera's ray through a screen point into the physics world
/// and reports the colliders it meets, nearest first. Put it on a camera; it takes part while enabled. The screen's
/// y grows down and the world's y up: the camera's ray does the conversion.
/// </summary>
public sealed class PhysicsRaycaster : Behaviour, IEventRaycaster
{
    private readonly List<RaycastHit> _hits = new();
    [SerializeField] private int _eventMask = PhysicsWorld.DefaultRaycastLayers;
    [SerializeField] private int _priority;
    private Camera? _camera;
    private EventSystem? _system;

    /// <summary>The layers whose colliders can be picked.</summary>
    public int EventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    /// <summary>Raycasters with a higher priority are asked first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public Camera EventCamera => _camera ??= GetComponent<Camera>() ?? throw new InvalidOperationException("PhysicsRaycaster needs a camera on " + Name);

    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsActiveAndEnabled) return;
        var camera = EventCamera;
        if (!camera.IsActiveAndEnabled) return;
        var rect = camera.PixelRect;
        if (screenPoint.X < rect.X || screenPoint.Y < rect.Y || screenPoint.X > rect.X + rect.Width || screenPoint.Y > rect.Y + rect.Height) return;
        var physics = PhysicsWorld.Current;
        if (physics == null) return;
        var ray = camera.ScreenPointToRay(screenPoint);
        physics.RaycastNonAlloc(ray, _hits, camera.FarClipPlane, _eventMask & camera.CullingMask, QueryTriggerInteraction.Collide);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            results.Add(new RaycastResult(hit.GameObject, null, null, screenPoint, hit.Distance, this));
        }
    }

    protected override void OnEnable()
    {
        _system = EventSystem.Current;
        _system?.AddRaycaster(this);
    }

    protected override void OnDisable()
    {
        _system?.RemoveRaycaster(this);
        _system = null;
    }
}
