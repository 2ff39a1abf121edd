using System;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>A reward cell of the reward editor's palette or of a reward row: a kind and an item index, shown as a picture.</summary>
public sealed class RewardCellObject : Behaviour, IPointerClickHandler
{
    public GameObject? IconObject { get; set; }
    public Image? ImageComponent { get; set; }
    public GameObject? Background { get; set; }
    public Label? TextLabel { get; set; }
    public GameObject? SelectedImage { get; set; }

    /// <summary>Where the cell finds its pictures; the coin picture included.</summary>
    public RewardPictures? Pictures { get; set; }

    public RewardType RewardType { get; private set; }

    public int RewardIndex { get; private set; }

    public Sprite? Sprite => ImageComponent?.Sprite;

    public bool IsSelected => SelectedImage != null && SelectedImage.ActiveSelf;

    public event Action<RewardCellObject>? OnCellObjectClick;
    public event Action<RewardCellObject>? OnSelectObject;

    public void Initialize(RewardType rewardType, int index, Sprite? picture)
    {
        IconObject?.SetActive(false);
        Background?.SetActive(true);
        RewardType = rewardType;
        RewardIndex = index;
        var sprite = picture ?? Pictures?.Picture(rewardType, index);
        // The badge always follows the reward, also when a picture is handed over with it.
        if (TextLabel != null)
        {
            if (rewardType == RewardType.Coin) TextLabel.Text = "C";
            else if (rewardType is RewardType.HumanEats or RewardType.Toy or RewardType.Beds or RewardType.Trays) TextLabel.Text = index.ToString(CultureInfo.InvariantCulture);
            else TextLabel.Text = string.Empty;
        }
        if (ImageComponent != null) ImageComponent.Sprite = sprite;
        if (sprite != null)
        {
            IconObject?.SetActive(true);
            Background?.SetActive(false);
        }
    }

    public void Select() => SelectedImage?.SetActive(true);

    public void Deselect() => SelectedImage?.SetActive(false);

    public void OnPointerClick(PointerEventData eventData) => Click(false);

    public void Click(bool secondary)
    {
        EditorHaptics.LightImpact();
        if (secondary) OnSelectObject?.Invoke(this);
        else OnCellObjectClick?.Invoke(this);
    }
}
