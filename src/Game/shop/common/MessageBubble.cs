using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A shop bubble with one text, the same above and below its anchor (the level lock's message).</summary>
public sealed class MessageBubble : Bubble
{
    [SerializeField] private Label? _bottomMessageText;
    [SerializeField] private Label? _topMessageText;

    public Label? BottomMessageText { get => _bottomMessageText; set => _bottomMessageText = value; }
    public Label? TopMessageText { get => _topMessageText; set => _topMessageText = value; }

    public void SetupContent(string text)
    {
        if (_bottomMessageText != null) _bottomMessageText.Text = text;
        if (_topMessageText != null) _topMessageText.Text = text;
    }
}
