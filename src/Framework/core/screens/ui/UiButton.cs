/*
 * Wraps an engine button for the panel layer. Object, liveness and interactability are forwarded
 * to the button, its graphics are collected on first use, and its click listeners are exposed as
 * an observable.
 */
using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A UI toolkit <see cref="Button"/> as the panel layer sees it.</summary>
public sealed class UiButton : IUiButton
{
    private readonly Button _button;
    private IReadOnlyList<IUiGraphic>? _graphics;

    public UiButton(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _button = button;
    }

    public Button Button => _button;

    public GameObject GameObject => _button.GameObject;

    public bool IsAlive => _button.IsAlive;

    public bool Interactable
    {
        get => _button.Interactable;
        set => _button.Interactable = value;
    }

    public IReadOnlyList<IUiGraphic> Graphics
    {
        get
        {
            // The list is built once and kept, so graphics added under the button after the first
            // read do not appear in it. Inactive ones are included.
            if (_graphics != null) return _graphics;
            var list = new List<IUiGraphic>();
            foreach (var graphic in _button.GetComponentsInChildren<Graphic>(includeInactive: true)) list.Add(new UiGraphic(graphic));
            return _graphics = list;
        }
    }

    /// <summary>
    /// Nothing is attached until someone subscribes, and each subscription adds a listener of its
    /// own. The delegate is held in a local because disposal has to pass RemoveListener the same
    /// one that was added.
    /// </summary>
    public Observable<Unit> OnClickAsObservable() => Observable.Create<Unit, Button>(_button, static (observer, button) =>
    {
        Action listener = () => observer.OnNext(Unit.Default);
        button.OnClick.AddListener(listener);
        return Disposable.Create(() => button.OnClick.RemoveListener(listener));
    });
}
