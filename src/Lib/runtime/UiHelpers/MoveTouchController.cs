/*
 * Start puts a DragRelay on each listed image, or reuses the one there, and subscribes OnDrag to
 * it. OnDrag turns the pointer's screen position into a canvas point and places the target there.
 * Images added to Modes after Start get no relay.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>Moves an object along with the finger while one of several images is dragged.</summary>
public partial class MoveTouchController : Behaviour
{
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private Transform? _transform;
    [SerializeField] private List<Image> _modes = new();

    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    public Transform? Target
    {
        get => _transform;
        set => _transform = value;
    }

    public List<Image> Modes => _modes;

    protected override void Start()
    {
        foreach (var image in _modes)
        {
            if (image == null) continue;
            var relay = image.GameObject.GetComponent<DragRelay>() ?? image.GameObject.AddComponent<DragRelay>();
            relay.Dragged += OnDrag;
            // The relay lives on the image's object and may outlast this controller, so the
            // subscription is tied to a disposable.
            AddDisposable(new Unsubscriber(relay, OnDrag));
        }
    }

    private void OnDrag(PointerEventData eventData)
    {
        if (_canvas == null || _transform == null) return;
        var rect = _canvas.RectTransform;
        if (!_canvas.ScreenToLocal(rect, eventData.Position, out var local)) return;
        // The target takes the pointer's own position, with no grab offset kept.
        _transform.Position = rect.TransformPoint(new Vector3(local.X, local.Y, 0));
    }
}
