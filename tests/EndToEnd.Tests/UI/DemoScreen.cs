/*
 * Builds a sample screen from UiKit parts, all in the constructor, and hands out the pieces a test
 * needs to tap or read. The canvas comes first because everything else is parented under it. A tap
 * on the button runs a handler that rewrites the label, recolours the button and fills the hunger
 * bar, so one tap leaves several visible traces.
 */
using System.Numerics;
using Velmo.Engine.UI;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>A small screen in the game's look: a title, a sliced panel with text, a button and a scroll list.</summary>
internal sealed class DemoScreen
{
    public DemoScreen()
    {
        Canvas = UiKit.Canvas("DemoCanvas");
        var root = Canvas.RectTransform;
        UiKit.Background(root);

        var title = UiKit.Label(root, "Title", "Velmo", TextKind.Title);
        title.RectTransform.AnchoredPosition = new Vector2(0, 780);

        var panel = UiKit.SlicedPanel(root, "Panel", new Vector2(920, 420));
        panel.RectTransform.AnchoredPosition = new Vector2(0, 430);
        var body = UiKit.Label(panel.RectTransform, "Body", "", TextKind.Body);
        body.RectTransform.Stretch();
        // Keeps 150 units free under the text for the hunger bar, and 48 at either side.
        body.RectTransform.OffsetMin = new Vector2(48, 150);
        body.RectTransform.OffsetMax = new Vector2(-48, -40);
        body.Text = "Tom is <b>hungry</b>. Feed him before he gets <color=#FF6B6B>grumpy</color>!";
        body.Alignment = TextAnchor.UpperLeft;
        var hunger = UiKit.ProgressBar(panel.RectTransform, "Hunger", new Vector2(820, 48), Palette.NeedFeed, 0.3f);
        // The returned image is the fill; moving its parent moves the whole bar.
        hunger.RectTransform.Parent!.GameObject.AsRect().AnchoredPosition = new Vector2(0, -120);

        Button = UiKit.Button(root, "Feed", "Feed", new Vector2(520, 150));
        Button.RectTransform.AnchoredPosition = new Vector2(0, 80);
        Label = UiKit.ButtonLabel(Button)!;
        Button.OnClick.AddListener(() =>
        {
            Label.Text = "Fed!";
            Button.GetComponent<PressableFace>()!.NormalColor = Palette.NeedPlay;
            Button.GetComponent<Image>()!.Color = Palette.Hex(0x5DB83A);
            hunger.FillAmount = 1f;
        });

        List = UiKit.ScrollList(root, "Toys", new Vector2(920, 700), out var content);
        List.RectTransform.AnchoredPosition = new Vector2(0, -520);
        // Twelve rows of 140 need at least 1680 units in a 700 unit view, so there is something to
        // scroll.
        for (var i = 0; i < 12; i++)
        {
            var row = UiKit.Panel(content, "Toy" + i, new Vector2(0, 140));
            row.GetComponent<Shadow>()!.Softness = 12;
            // Six names serve twelve rows by wrapping round: i = 6 gives "Toy 7: ball", with a
            // price of 105 below.
            var label = UiKit.Label(row.RectTransform, "Name", $"Toy {i + 1}: {Names[i % Names.Length]}", TextKind.Body, TextAnchor.MiddleLeft);
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(40, 0);
            var price = UiKit.Label(row.RectTransform, "Price", $"{(i + 1) * 15} \u2605", TextKind.Caption, TextAnchor.MiddleRight);
            price.RectTransform.Stretch();
            price.RectTransform.OffsetMax = new Vector2(-40, 0);
        }
    }

    private static readonly string[] Names = ["ball", "mouse", "feather", "yarn", "box", "Мячик"];

    public Canvas Canvas { get; }

    public Button Button { get; }

    public Label Label { get; }

    public ScrollRect List { get; }
}
