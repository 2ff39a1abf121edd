/*
 * Wraps an engine button so that panel code can work through an interface. State is read from and
 * written to the button directly, while graphics and clicks are converted on request.
 */
using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>An engine button seen as a panel's <see cref="IUiButton"/>.</summary>
public sealed class UiButtonAdapter : IUiButton
{
    private readonly Button _button;

    public UiButtonAdapter(Button button)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
    }

    public Button Button => _button;

    public GameObject GameObject => _button.GameObject;

    /// <summary>
    /// Tests the engine object, since the managed reference stays non-null after the button is
    /// destroyed.
    /// </summary>
    public bool IsAlive => EngineObject.Exists(_button);

    public bool Interactable
    {
        get => _button.Interactable;
        set => _button.Interactable = value;
    }

    /// <summary>
    /// Searches the hierarchy and builds new adapters at each read, inactive children included;
    /// keep the result rather than reading it in a loop.
    /// </summary>
    public IReadOnlyList<IUiGraphic> Graphics
    {
        get
        {
            var graphics = _button.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true);
            var list = new List<IUiGraphic>(graphics.Count);
            foreach (var graphic in graphics) list.Add(new UiGraphicAdapter(graphic));
            return list;
        }
    }

    /// <summary>
    /// Each subscription adds its own handler to the button, and disposing it removes that handler.
    /// The button travels as state, so the static lambda captures nothing.
    /// </summary>
    public Observable<Unit> OnClickAsObservable() => Observable.Create<Unit, Button>(_button, static (observer, button) =>
        button.OnClick.Subscribe(() => observer.OnNext(Unit.Default)));
}
