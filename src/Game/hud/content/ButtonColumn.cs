using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A column of HUD buttons that closes up: each shown button takes the next place down from the top, so a button
/// that is hidden (its slot or its content off, as the quest button below its level or the piggy bank while it is
/// not offered) leaves no hole. Places are checked once a frame, after the screens' updates.
/// </summary>
public sealed class ButtonColumn : Behaviour
{
    private readonly List<MainScreenButton> _buttons = new();

    /// <summary>The anchored y of the first place.</summary>
    public float Top { get; set; }

    /// <summary>The distance from one place to the next, downwards.</summary>
    public float Step { get; set; }

    /// <summary>The buttons in their order from the top.</summary>
    public IReadOnlyList<MainScreenButton> Buttons => _buttons;

    public void Add(MainScreenButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _buttons.Add(button);
    }

    /// <summary>Puts every shown button in its place.</summary>
    public void Arrange()
    {
        var place = 0;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (!EngineObject.Exists(button) || !IsShown(button)) continue;
            var rect = (RectTransform)button.Transform;
            var y = Top - place * Step;
            if (rect.AnchoredPosition.Y != y) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            place++;
        }
    }

    private static bool IsShown(MainScreenButton button)
    {
        if (!button.GameObject.ActiveSelf) return false;
        var content = button.ScreenButtonAnimator?.ContentRectTransform;
        return content == null || content.GameObject.ActiveSelf;
    }

    protected override void LateUpdate() => Arrange();
}
