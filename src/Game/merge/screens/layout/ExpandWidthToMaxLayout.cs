using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Keeps its element as wide as its parent plus a margin, never wider than a maximum; every frame while asked to.</summary>
public sealed class ExpandWidthToMaxLayout : Behaviour
{
    [SerializeField] private float _maxWidth;
    [SerializeField] private float _additionalWidth;
    [SerializeField] private bool _needUpdate = true;

    private RectTransform? _rect;
    private RectTransform? _parentRect;

    public float MaxWidth { get => _maxWidth; set => _maxWidth = value; }

    public float AdditionalWidth { get => _additionalWidth; set => _additionalWidth = value; }

    public bool NeedUpdate { get => _needUpdate; set => _needUpdate = value; }

    /// <summary>Applies the width at once.</summary>
    public void ForceReSize()
    {
        Find();
        if (_rect == null || _parentRect == null) return;
        var width = Math.Min(_parentRect.Rect.Width + _additionalWidth, _maxWidth);
        _rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }

    protected override void Start() => Find();

    protected override void Update()
    {
        if (_needUpdate) ForceReSize();
    }

    private void Find()
    {
        _rect ??= Transform as RectTransform;
        _parentRect ??= Transform.Parent as RectTransform;
    }
}
