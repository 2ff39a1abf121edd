using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The mini-games menu for a session that reaches it before the menu's own screen exists: a HUD in the menu's scene
/// with game cards (the first starts the teeth game), the merge card, the back button and the pointing hand.
/// </summary>
internal sealed class MiniGamesMenuStandIn : IMiniGamesPopover
{
    private readonly List<GameObject> _cards = new();

    private MiniGamesMenuStandIn()
    {
    }

    public IReadOnlyList<GameObject>? MiniGamesList => _cards;

    public Button? Merge2 { get; private set; }

    public TutorialHand? Hand { get; private set; }

    public Button Card(int index) => _cards[index].GetComponent<Button>()!;

    public bool IsPointedAt(int card) => Hand is { IsShown: true } hand && hand.Target == _cards[card];

    public static MiniGamesMenuStandIn Build()
    {
        var menu = new MiniGamesMenuStandIn();
        var canvas = UiKit.Canvas("MiniGamesMenu", 20);
        var ui = canvas.GameObject.AddComponent<UIManager>();
        for (var i = 0; i < 3; i++)
        {
            var card = UiKit.Button(canvas.RectTransform, "Card" + i, "Game " + i, new Vector2(300, 200));
            card.RectTransform.AnchoredPosition = new Vector2(0, 400 - i * 260);
            if (i == 0) card.OnClick.AddListener(static () => ModuleSteps.Current()?.Finish(VelmoScenesToken.Kind.HealingTeeth));
            menu._cards.Add(card.GameObject);
        }
        menu.Merge2 = UiKit.Button(canvas.RectTransform, "Merge2Card", "Merge", new Vector2(300, 200));
        menu.Merge2.RectTransform.AnchoredPosition = new Vector2(0, -420);
        var back = UiKit.Button(canvas.RectTransform, "BackButton", "Back", new Vector2(200, 120));
        var info = back.GameObject.AddComponent<MainScreenButton>();
        info.Type = UIManager.ButtonType.MiniGamesBackButton;
        info.Button = back;
        ui.AddScreenButton(info);
        ui.MiniGamesPopover = menu;
        menu.Hand = TutorialHand.Build(canvas.RectTransform);
        ui.HandObject = menu.Hand;
        return menu;
    }
}
