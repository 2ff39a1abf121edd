using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One recycled cell of the age popover's picker wheel: its position index and the age it shows, "-" for none.</summary>
public sealed class AgeItem : Behaviour
{
    public const string NoneAgeLabel = "-";

    private RectTransform? rectTransform;
    private Label? ageText;

    public int Index { get; private set; }

    /// <summary>The age shown; -1 for none.</summary>
    public int Age { get; private set; } = -1;

    public RectTransform? RectTransform => rectTransform;

    public Label? AgeText => ageText;

    /// <summary>Finds the cell's own rectangle and text.</summary>
    public void Setup()
    {
        rectTransform = Transform as RectTransform;
        ageText = GetComponent<Label>() ?? GetComponentInChildren<Label>(includeInactive: true);
    }

    public void SetPos(float x, float y)
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = new Vector2(x, y);
    }

    public void SetAge(int index, int age)
    {
        Index = index;
        Age = age;
        if (ageText != null) ageText.Text = age == -1 ? NoneAgeLabel : age.ToString(CultureInfo.InvariantCulture);
    }
}
