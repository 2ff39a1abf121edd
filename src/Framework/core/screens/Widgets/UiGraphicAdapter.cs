/*
 * Wraps an engine graphic so that panel code can fade it and test whether it still exists, holding
 * no state beyond the reference.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>An engine graphic seen as a panel's <see cref="IUiGraphic"/>.</summary>
public sealed class UiGraphicAdapter : IUiGraphic
{
    private readonly Graphic _graphic;

    public UiGraphicAdapter(Graphic graphic)
    {
        _graphic = graphic ?? throw new ArgumentNullException(nameof(graphic));
    }

    public bool IsAlive => EngineObject.Exists(_graphic);

    public float Alpha
    {
        get => _graphic.Color.A;
        // Replaces the whole colour with a copy that differs only in alpha, leaving red, green and
        // blue unchanged.
        set => _graphic.Color = _graphic.Color.WithAlpha(value);
    }
}
