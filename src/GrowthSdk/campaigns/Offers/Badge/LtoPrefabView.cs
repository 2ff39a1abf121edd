using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>A badge view showing a piece of interface from a bundle, stretched over its parent.</summary>
public sealed class LtoPrefabView : LtoView
{
    [SerializeField] private RectTransform? _parent;

    public RectTransform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The interface made from the bundle, set by the bundle view.</summary>
    public BundledPrefab? Content { get; set; }

    public override void PrepareAsset()
    {
        if (Content == null) return;
        if (Content.Transform is RectTransform rect)
        {
            rect.SetParent(_parent, false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
            rect.LocalScale = Vector3.One;
        }

        Content.GameObject.SetActive(false);
    }

    public override void Show()
    {
        if (Content != null) Content.GameObject.SetActive(true);
    }

    public override void ReleaseContent()
    {
    }
}
