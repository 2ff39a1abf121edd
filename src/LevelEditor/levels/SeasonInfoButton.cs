/*
 * Reports a click on its button as OnSeasonButtonClick with the season given to Initialize, which
 * should run once per button because each call adds the click listener again.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One button of the season picker.</summary>
public sealed class SeasonInfoButton : Behaviour
{
    public Button? SeasonButton { get; set; }
    public Label? SeasonButtonText { get; set; }

    public SeasonType SeasonType { get; private set; }

    public event Action<SeasonType>? OnSeasonButtonClick;

    public void Initialize(SeasonType seasonType)
    {
        SeasonType = seasonType;
        if (SeasonButtonText != null) SeasonButtonText.Text = seasonType.ToString();
        SeasonButton?.OnClick.AddListener(Click);
    }

    /// <summary>
    /// Reads the season at click time, so it reports the value Initialize last stored.
    /// </summary>
    private void Click() => OnSeasonButtonClick?.Invoke(SeasonType);

    protected override void OnDestroy() => SeasonButton?.OnClick.RemoveListener(Click);
}
