using System;
using System.Collections.Generic;
using System.Numerics;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The tab bar's drag surface: takes a drag only when it starts within 45 degrees of the horizontal and not on a
/// refused object, streams its horizontal steps, and on release reports a swipe (a last step longer than 10 canvas
/// units) or a plain release. Locked input emits nothing but the pointer-down.
/// </summary>
public class NavigatorInput : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public const float AllowedDragAngle = 45;
    public const float SwipeThreshold = 10;

    private Subject<Vector2>? _onPositionChanged;
    private Subject<Vector2>? _onSwiped;
    private Subject<Unit>? _onPointerDown;
    private Subject<Unit>? _onPointerUp;
    private Vector2 _initialDragPosition;
    private bool _isDragSet;
    private bool _isDragAllowed;
    private List<GameObject>? _disabledDragObjects;
    private IDisposable? _interactableDisposable;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; set; } = 1;

    public TabBarInteractableElement InteractableElement { get; } = new();

    public Observable<Vector2> OnPositionChanged => _onPositionChanged ??= new Subject<Vector2>();

    public Observable<Vector2> OnSwiped => _onSwiped ??= new Subject<Vector2>();

    public Observable<Unit> OnPointerDown => _onPointerDown ??= new Subject<Unit>();

    public Observable<Unit> OnPointerUp => _onPointerUp ??= new Subject<Unit>();

    /// <summary>The pointer position at pointer down.</summary>
    public Vector2 InitialDragPosition { get => _initialDragPosition; set => _initialDragPosition = value; }

    public void SetDisabledDragObjects(List<GameObject>? disabledDragObjects) => _disabledDragObjects = disabledDragObjects;

    /// <summary>False takes one lock (once); true releases it.</summary>
    public void SetInteractable(bool value)
    {
        if (!value)
        {
            _interactableDisposable ??= InteractableElement.Disable();
            return;
        }
        _interactableDisposable?.Dispose();
        _interactableDisposable = null;
    }

    /// <summary>Whether the pointer moved within 45 degrees of the horizontal from where it went down.</summary>
    public bool CheckIfDragPossible(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var angle = MathF.Abs(MathF.Atan2(eventData.Position.Y - _initialDragPosition.Y, eventData.Position.X - _initialDragPosition.X)) * 57.29578f;
        return angle > 180 - AllowedDragAngle || angle < AllowedDragAngle;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _initialDragPosition = eventData.Position;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _isDragSet = false;
        _isDragAllowed = false;
        _onPointerDown?.OnNext(Unit.Default);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!InteractableElement.Interactable) return;
        if (_isDragAllowed && eventData.Delta.Length() / Scale > SwipeThreshold)
        {
            _onSwiped?.OnNext(eventData.Delta);
            return;
        }
        _onPointerUp?.OnNext(Unit.Default);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!InteractableElement.Interactable) return;
        if (!_isDragSet)
        {
            _isDragSet = true;
            _isDragAllowed = !StartsOnRefusedObject(eventData) && CheckIfDragPossible(eventData);
        }
        if (!_isDragAllowed || eventData.Delta.X == 0) return;
        _onPositionChanged?.OnNext(eventData.Delta);
    }

    protected override void OnDestroy()
    {
        _disabledDragObjects?.Clear();
        _disabledDragObjects = null;
        _onPositionChanged?.Dispose();
        _onSwiped?.Dispose();
        _onPointerDown?.Dispose();
        _onPointerUp?.Dispose();
        base.OnDestroy();
    }

    private bool StartsOnRefusedObject(PointerEventData eventData)
    {
        if (_disabledDragObjects is not { Count: > 0 } refused) return false;
        foreach (var hovered in eventData.Hovered)
        {
            if (refused.Contains(hovered)) return true;
        }
        return false;
    }
}
