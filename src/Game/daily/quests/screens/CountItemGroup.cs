/*
 * Switches a count badge and a done frame separately: showing or hiding the count leaves the frame
 * as it is, and parts that are not set are skipped.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A count badge with a done frame.</summary>
public sealed class CountItemGroup : Behaviour
{
    [SerializeField] private GameObject? m_count;
    [SerializeField] private Label? m_countText;
    [SerializeField] private GameObject? m_Frame_Done;

    public GameObject? CountBadge { get => m_count; set => m_count = value; }

    public Label? CountText { get => m_countText; set => m_countText = value; }

    public GameObject? FrameDone { get => m_Frame_Done; set => m_Frame_Done = value; }

    public void SetActive(string text)
    {
        m_count?.SetActive(true);
        if (m_countText != null) m_countText.Text = text;
    }

    public void HideCount() => m_count?.SetActive(false);

    /// <summary>
    /// One way: the frame stays until FrameDone is switched off from outside.
    /// </summary>
    public void ActivateFrameDone() => m_Frame_Done?.SetActive(true);
}
