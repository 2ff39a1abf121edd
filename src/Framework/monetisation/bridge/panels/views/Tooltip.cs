using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A tooltip body pinned by one of its corners or edges to a world (canvas) point, with the pointer arrow of that
/// placement under the point. A click on it closes it when it was opened to close itself; one that cannot close
/// itself lets taps through to what it points at.
/// </summary>
public class Tooltip : Behaviour, IPointerClickHandler
{
    [SerializeField] private RectTransform? _root;
    [SerializeField] private List<TooltipPivotData> _tooltipPivots = new();
    [SerializeField] private float _maxTopPosition = 1.0f;

    public event Action? OnShow;

    public event Action? OnHide;

    public RectTransform? Root { get => _root; set => _root = value; }

    public List<TooltipPivotData> TooltipPivots => _tooltipPivots;

    /// <summary>Above this height (from the canvas centre) an automatic placement opens downwards.</summary>
    public float MaxTopPosition { get => _maxTopPosition; set => _maxTopPosition = value; }

    public bool IsHiddenInternally { get; protected set; }

    public bool CanBeClosedInternally { get; protected set; }

    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>The point of the body that each placement pins; any other value is out of range.</summary>
    public static Vector2 PivotOf(TooltipPivotType pivotType) => pivotType switch
    {
        TooltipPivotType.LeftBottom => new Vector2(0, 0),
        TooltipPivotType.LeftTop => new Vector2(0, 1),
        TooltipPivotType.RightBottom => new Vector2(1, 0),
        TooltipPivotType.RightTop => new Vector2(1, 1),
        TooltipPivotType.BottomCenter => new Vector2(0.5f, 0),
        TooltipPivotType.LeftCenter => new Vector2(0, 0.5f),
        TooltipPivotType.TopCenter => new Vector2(0.5f, 1),
        TooltipPivotType.RightCenter => new Vector2(1, 0.5f),
        TooltipPivotType.Center => new Vector2(0.5f, 0.5f),
        _ => throw new ArgumentOutOfRangeException("pivotPivotType", pivotType, null),
    };

    /// <summary>
    /// The automatic placement for a point measured from the screen's centre: on the left half the body extends to the
    /// right, on the right half to the left; above <paramref name="maxTopPosition"/> downwards, else upwards.
    /// </summary>
    public static TooltipPivotType GetTooltipPivotType(Vector2 position, float maxTopPosition)
    {
        var top = position.Y > maxTopPosition;
        if (position.X < 0) return top ? TooltipPivotType.LeftTop : TooltipPivotType.LeftBottom;
        return top ? TooltipPivotType.RightTop : TooltipPivotType.RightBottom;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!CanBeClosedInternally) return;
        IsHiddenInternally = true;
        Hide();
    }

    /// <summary>Shows the body pinned at the world point; <see cref="TooltipPivotType.None"/> chooses the placement.</summary>
    public virtual void Show(Vector3 position, TooltipPivotType pivotType, bool canBeClosedInternally)
    {
        CanBeClosedInternally = canBeClosedInternally;
        IsHiddenInternally = false;
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group == null && !canBeClosedInternally) group = GameObject.AddComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = canBeClosedInternally;
        var type = pivotType == TooltipPivotType.None ? GetTooltipPivotType(FromCentre(position), _maxTopPosition) : pivotType;
        var entry = _tooltipPivots.Find(p => p.PivotType == type)
            ?? throw new InvalidOperationException("Tooltip " + GameObject.Name + " has no placement " + type);
        if (_root != null)
        {
            _root.Pivot = PivotOf(type);
            PlaceAt(_root, new Vector3(position.X, position.Y, 0));
            _root.AnchoredPosition += entry.Offset;
        }
        if (entry.ImageObject != null)
        {
            var arrow = entry.ImageObject.Transform;
            if (arrow is RectTransform arrowRect)
            {
                var current = arrowRect.Position;
                PlaceAt(arrowRect, new Vector3(position.X, current.Y, current.Z));
            }
            else
            {
                arrow.Position = new Vector3(position.X, arrow.Position.Y, arrow.Position.Z);
            }
            entry.ImageObject.SetActive(true);
        }
        GameObject.SetActive(true);
        OnShow?.Invoke();
    }

    public virtual void Hide()
    {
        GameObject.SetActive(false);
        foreach (var pivot in _tooltipPivots) pivot.ImageObject?.SetActive(false);
        OnHide?.Invoke();
    }

    // The canvas centre stands for the world origin of the automatic placement.
    private Vector2 FromCentre(Vector3 position)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var size = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScreenSize / canvas.ScaleFactor : Vector2.Zero;
        return new Vector2(position.X - size.X / 2, position.Y - size.Y / 2);
    }

    private static void PlaceAt(RectTransform rect, Vector3 world)
    {
        if (rect.Parent is not RectTransform parent)
        {
            rect.Position = world;
            return;
        }
        var local = parent.InverseTransformPoint(world);
        var r = parent.Rect;
        var reference = new Vector2(r.X + r.Width * rect.AnchorMin.X, r.Y + r.Height * rect.AnchorMin.Y);
        rect.AnchoredPosition = new Vector2(local.X, local.Y) - reference;
    }
}
