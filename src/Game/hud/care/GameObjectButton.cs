using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The tap area of a care item's 3D object: a tap on the object is a tap on its item button, and a swipe across it
/// pages the panel like a swipe across the button. The collider sits on its own child on <see cref="LayerName"/>, the
/// layer the room camera's world picker sees.
/// </summary>
public sealed class GameObjectButton : SwipeButton
{
    public const string LayerName = "CareItem";
    public const int Layer = 21;

    [SerializeField] private Collider? _collider;
    [SerializeField] private ItemButton? _itemButton;

    public Collider? Collider { get => _collider; set => _collider = value; }

    public ItemButton? ItemButton => _itemButton;

    /// <summary>The layer mask of the care items' tap areas (the layer is named on first use).</summary>
    public static int LayerMask
    {
        get
        {
            if (Layers.LayerToName(Layer) != LayerName) Layers.Define(Layer, LayerName);
            return 1 << Layer;
        }
    }

    /// <summary>Gives an item object a tap area the size of what it draws, unless it has one.</summary>
    public static GameObjectButton Attach(GameObject item)
    {
        System.ArgumentNullException.ThrowIfNull(item);
        if (item.GetComponent<GameObjectButton>() is { } existing) return existing;
        var bounds = DrawnBounds(item);
        _ = LayerMask;
        var area = new GameObject("TapArea") { Layer = Layer };
        area.Transform.SetParent(item.Transform, false);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var inverse = Matrix4x4.Invert(item.Transform.LocalToWorldMatrix, out var m) ? m : Matrix4x4.Identity;
        box.Center = Vector3.Transform(bounds.Center, inverse);
        var scale = item.Transform.LossyScale;
        box.Size = new Vector3(Safe(bounds.Size.X / scale.X), Safe(bounds.Size.Y / scale.Y), Safe(bounds.Size.Z / scale.Z));
        box.Enabled = false;
        var button = item.AddComponent<GameObjectButton>();
        button._collider = box;
        return button;
    }

    /// <summary>Turns the tap area on and forwards its taps to <paramref name="button"/>.</summary>
    public void Initialize(ItemButton button, Button? prev, Button? next)
    {
        if (_collider != null) _collider.Enabled = true;
        _itemButton = button;
        Initialize(prev, next);
    }

    public override void Click()
    {
        if (_itemButton is { IsAlive: true } button) button.Click();
    }

    // The world box around every renderer the object draws; a small box at the object when it draws nothing. Parts
    // kept switched off (a toy's break pieces, left where the prop was made) are not drawn and take no taps.
    private static Bounds DrawnBounds(GameObject item)
    {
        Bounds? all = null;
        foreach (var renderer in item.GetComponentsInChildren<Renderer>(true))
        {
            if (!renderer.Enabled || !ShownUnder(renderer.Transform, item.Transform)) continue;
            var b = renderer.Bounds;
            if (all is { } sum)
            {
                sum.Encapsulate(b);
                all = sum;
            }
            else
            {
                all = b;
            }
        }
        return all ?? new Bounds(item.Transform.Position, new Vector3(0.1f));
    }

    // Whether every object from the node up to the item is switched on; the item itself may still be off.
    private static bool ShownUnder(Transform node, Transform item)
    {
        for (var t = node; t != null && !ReferenceEquals(t, item); t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private static float Safe(float value) => float.IsFinite(value) && value > 1e-4f ? value : 0.1f;
}
