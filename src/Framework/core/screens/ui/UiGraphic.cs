using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A UI toolkit <see cref="Graphic"/> whose alpha a panel fades.</summary>
public sealed class UiGraphic : IUiGraphic
{
    private readonly Graphic _graphic;

    public UiGraphic(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        _graphic = graphic;
    }

    public bool IsAlive => _graphic.IsAlive;

    public float Alpha
    {
        get => _graphic.Alpha;
        set => _graphic.Alpha = value;
    }
}
