/*
 * Awake subscribes Forward to the click of the button on the same object; Forward then calls the
 * opener's click handler as if the text itself had been clicked.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>Forwards the clicks of a button lying behind a linked text to that text's <see cref="HyperlinkOpener"/>.</summary>
public class TextMeshBackButton : Behaviour
{
    [SerializeField] private HyperlinkOpener? _hyperlinkOpener;

    private Button? _usedButton;

    public HyperlinkOpener? HyperlinkOpener
    {
        get => _hyperlinkOpener;
        set => _hyperlinkOpener = value;
    }

    protected override void Awake()
    {
        _usedButton = GetComponent<Button>() ?? throw new InvalidOperationException("TextMeshBackButton on " + GameObject.Name + " needs a button on its object.");
        _usedButton.OnClick.AddListener(Forward);
    }

    private void Forward()
    {
        // Checked on each click, so the opener may be assigned after Awake.
        var opener = _hyperlinkOpener ?? throw new InvalidOperationException("TextMeshBackButton on " + GameObject.Name + " has no link opener.");
        var events = EventSystem.Current ?? throw new InvalidOperationException("No current EventSystem.");
        // The opener takes the pointer position from the engine's input, not from this event.
        opener.OnPointerClick(events.CreatePointerEvent());
    }
}
