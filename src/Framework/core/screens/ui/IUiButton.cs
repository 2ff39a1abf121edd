using System.Collections.Generic;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>What a panel needs of a UI button: its object, interactability, clicks and the graphics under it.</summary>
public interface IUiButton
{
    GameObject GameObject { get; }

    bool IsAlive { get; }

    bool Interactable { get; set; }

    Observable<Unit> OnClickAsObservable();

    /// <summary>Every graphic under the button, its own included.</summary>
    IReadOnlyList<IUiGraphic> Graphics { get; }
}
