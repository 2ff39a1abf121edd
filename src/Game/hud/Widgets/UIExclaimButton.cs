using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A button with an exclamation mark that can be shown to call for attention; the mark goes when the component is disabled.</summary>
public class UIExclaimButton : Behaviour
{
    [SerializeField] private Button? m_button;
    [SerializeField] private GameObject? m_exclaimMark;

    public Button? Button { get => m_button; set => m_button = value; }

    public GameObject? ExclaimMark { get => m_exclaimMark; set => m_exclaimMark = value; }

    /// <summary>The button's click event.</summary>
    public UIEvent? onClick => m_button?.OnClick;

    public void EnableExclaimMark(bool isEnable) => m_exclaimMark?.SetActive(isEnable);

    protected override void OnDisable() => EnableExclaimMark(false);
}
