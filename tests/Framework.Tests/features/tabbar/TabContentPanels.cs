using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Framework.Tests.features.tabbar;

/// <summary>Plain tab contents for tab bar tests: a full-size panel in one colour with a big title, bound by screen id.</summary>
internal static class TabContentPanels
{
    public static Prefab Prefab(string id, Color colour) => new("tab-content-" + id, () =>
    {
        var root = Ui.Create(id);
        root.Stretch();
        root.GameObject.SetActive(false);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Palette.Background;
        var card = UiKit.Panel(root, "Card", new Vector2(900, 1200));
        card.Color = colour;
        var title = UiKit.Label(card.RectTransform, "Title", id, TextKind.Title);
        title.Color = Color.White;
        root.GameObject.AddComponent<Panel>().HandleBackButtonClick = Panel.BackButtonHandle.Ignore;
        return root.GameObject;
    });

    public static void Bind(DiContainer container, string id, Color colour) =>
        container.BindPanel<Panel>(Prefab(id, colour), PanelParentType.Game, id, PanelOptions.None);
}
