/*
 * Extends the button's colour transition to further graphics. The list is filled by serialization,
 * the GraphicsList setter or AddGraphics, and DoStateTransition fades each entry to the colour of
 * the new state after the base button has done its own transition.
 */
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>A button whose colour tint also reaches a list of further graphics.</summary>
public class MultipleGraphicsButton : Button
{
    [SerializeField] private List<Graphic?> _graphicsList = new();

    public List<Graphic?> GraphicsList
    {
        get => _graphicsList;
        set
        {
            var list = value ?? new List<Graphic?>();
            // Works on the caller's list, which is then kept rather than copied: its null entries
            // disappear, and later changes to it reach this button.
            list.RemoveAll(static g => g == null);
            _graphicsList = list;
        }
    }

    public void AddGraphics(Graphic? graphic)
    {
        if (graphic != null) _graphicsList.Add(graphic);
    }

    public void AddGraphics(List<Graphic?>? graphics)
    {
        if (graphics == null) return;
        // Null entries are removed from the caller's list too, but here only its elements are
        // taken over.
        graphics.RemoveAll(static g => g == null);
        _graphicsList.AddRange(graphics);
    }

    protected override void Awake()
    {
        base.Awake();
        _graphicsList.RemoveAll(static g => g == null);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if ((Transition & SelectionTransition.ColorTint) == 0 || _graphicsList == null) return;
        var colors = Colors;
        var color = state switch
        {
            SelectionState.Normal => colors.NormalColor,
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => Color.Black,
        };
        foreach (var graphic in _graphicsList)
        {
            // An instant transition uses a duration of 0; others take the colour block's fade
            // time.
            graphic?.CrossFadeColor(color, instant ? 0f : colors.FadeDuration, true, true);
        }
    }
}
