using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A waiting label whose dots cycle through one, two and three, one step per period of game time.</summary>
public sealed class MiniGameWaitingScreen : Behaviour
{
    public const float DefaultDotPeriod = 1f;

    [SerializeField] private Label? m_text;
    [SerializeField] private float m_dotPeriod = DefaultDotPeriod;

    private readonly string[] _texts = [string.Empty, string.Empty, string.Empty];
    private int m_dotCount;
    private double m_nextUpdateTime;

    public Label? Label { get => m_text; set => m_text = value; }

    public float DotPeriod { get => m_dotPeriod; set => m_dotPeriod = value; }

    public int DotCount => m_dotCount;

    /// <summary>The text without dots; the label shows it with one, two or three.</summary>
    public string Text
    {
        set
        {
            var text = value ?? string.Empty;
            _texts[0] = text + ".";
            _texts[1] = text + "..";
            _texts[2] = text + "...";
        }
    }

    /// <summary>The editor's reset.</summary>
    public void Reset()
    {
        m_dotPeriod = DefaultDotPeriod;
        m_text = null;
    }

    protected override void Start()
    {
        base.Start();
        m_dotCount = 0;
    }

    protected override void Update()
    {
        var now = GameEngine.Resolve().Time;
        if (now <= m_nextUpdateTime) return;
        m_dotCount = m_dotCount >= 3 ? 1 : m_dotCount + 1;
        if (m_text != null) m_text.Text = _texts[m_dotCount - 1];
        m_nextUpdateTime = now + m_dotPeriod;
    }
}
