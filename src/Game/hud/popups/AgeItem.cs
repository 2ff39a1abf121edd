using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One row of the age wheel: its row index and the age it shows ("-" for the blank row).</summary>
public sealed class AgeItem : Behaviour
{
    public const string BlankText = "-";

    private RectTransform? _rect;
    private Label? _text;

    public int Index { get; private set; }

    /// <summary>The shown age; −1 for the blank row.</summary>
    public int Age { get; private set; } = -1;

    public RectTransform RectTransform => _rect ??= (RectTransform)Transform;

    /// <summary>The row's text, once <see cref="Setup"/> found it.</summary>
    public Label? AgeText => _text;

    /// <summary>Finds the row's rectangle and its text.</summary>
    public void Setup()
    {
        _rect = (RectTransform)Transform;
        _text = GameObject.GetComponentInChildren<Label>(includeInactive: true);
    }

    public void SetPos(float x, float y) => RectTransform.AnchoredPosition = new Vector2(x, y);

    public void SetAge(int index, int age)
    {
        Index = index;
        Age = age;
        if (_text != null) _text.Text = age == -1 ? BlankText : age.ToString(CultureInfo.InvariantCulture);
    }
}
