/*
 * Lets a test stand in for a UI button: Click pushes a value through the R3 subject, so
 * subscribers run inside that call, whatever Interactable says.
 */
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.screens;

/// <summary>A button whose clicks the test raises by hand.</summary>
public sealed class TestButton : Behaviour, IUiButton, IUiGraphic
{
    private readonly Subject<Unit> _clicks = new();

    public bool Interactable { get; set; } = true;

    public float Alpha { get; set; } = 1f;

    public IReadOnlyList<IUiGraphic> Graphics => [this];

    public Observable<Unit> OnClickAsObservable() => _clicks;

    public void Click() => _clicks.OnNext(Unit.Default);
}
