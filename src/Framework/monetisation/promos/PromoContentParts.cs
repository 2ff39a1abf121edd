using System;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The parts the prize promotions' content shares: a reward cell ("cell_icon", "cell_amount" and its "extra_panel"s,
/// the Taken one marking a won reward) and a spin button (its "button_text" texts by id and its "extra_panel"s, the Ad
/// and InApp ones). Texts and extra panels start hidden.
/// </summary>
public static class PromoContentParts
{
    /// <summary>Makes the object a reward cell of kind <typeparamref name="T"/> with its extra panels.</summary>
    public static T Cell<T>(GameObject cellObject) where T : RewardViewComponent, new()
    {
        ArgumentNullException.ThrowIfNull(cellObject);
        var cell = cellObject.AddComponent<T>();
        var extras = cellObject.AddComponent<ExtraPanelsViewComponent>();
        foreach (var part in cellObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "cell_icon":
                    cell.Image = part.GameObject.GetComponent<Image>() ?? part.GameObject.AddComponent<Image>();
                    break;
                case "cell_amount":
                    if (part.GameObject.GetComponent<Label>() is { } label) cell.Text = new UiText(label);
                    break;
                case "extra_panel" when Enum.TryParse<ExtraPanelType>(part.Key, false, out var type):
                    extras.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(type, part.GameObject));
                    part.GameObject.SetActive(false);
                    break;
            }
        }
        return cell;
    }

    /// <summary>The button's view with its texts and its extra panels; none when the object has no button.</summary>
    public static (ButtonViewComponent View, ExtraPanelsViewComponent Extras)? Button(GameObject buttonObject)
    {
        ArgumentNullException.ThrowIfNull(buttonObject);
        if (buttonObject.GetComponent<Button>() is not { } button) return null;
        var view = buttonObject.AddComponent<ButtonViewComponent>();
        view.Button = new UiButton(button);
        var extras = buttonObject.AddComponent<ExtraPanelsViewComponent>();
        foreach (var part in buttonObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "button_text" when part.GameObject.GetComponent<Label>() is { } label:
                    view.Texts.Add(new ButtonViewComponent.ButtonText(part.Key!, part.GameObject, new UiText(label)));
                    part.GameObject.SetActive(false);
                    break;
                case "extra_panel" when Enum.TryParse<ExtraPanelType>(part.Key, false, out var type):
                    extras.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(type, part.GameObject));
                    part.GameObject.SetActive(false);
                    break;
            }
        }
        return (view, extras);
    }
}
