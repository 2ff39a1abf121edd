using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>The state of one pointer as the event system routes it. Positions are screen pixels, y down.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Mouse-wheel movement (scroll events).</summary>
    public Vector2 ScrollDelta { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the top-most hit).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (the pointer-down handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The hit object when the press happened, whether or not it handled it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that will get the click if the pointer goes up on it.</summary>
    public GameObject? PointerClick { get; set; }

    /// <summary>The object being dragged (the drag handler), or null.</summary>
    public GameObject? PointerDrag { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public bool IsPressed { get; set; }

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; set; }

    /// <summary>Objects under the pointer that got an enter event, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public override string ToString() => $"pointer {PointerId} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} dragging={Dragging}";
}
