using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's hint bubble: a white rounded speech bubble with a soft shadow and two tail dots towards the cat, the
/// hint's icon in its middle, the whole bubble a button. Built hidden; the <see cref="Hint"/> places it by the cat's age.
/// </summary>
public static class HintBubbleBuilder
{
    public const string ObjectName = "Hint";
    public const string BubbleName = "HintBubble";
    public const string ContentName = "HintContent";
    public const string ButtonName = "HintButton";
    public const float Width = 210;
    public const float Height = 190;
    public const float IconSize = 112;

    public static Hint Build(RectTransform parent) => Build<Hint>(parent);

    /// <summary>Builds the bubble with the given kind of hint on it (the room's, or the growth screen's).</summary>
    public static T Build<T>(RectTransform parent)
        where T : Hint, new()
    {
        var root = Ui.CreateStretched(ObjectName, parent);
        var bubble = Ui.Create(BubbleName, root);
        bubble.Set(Hint.ANCHOR_PUPPY, Hint.ANCHOR_PUPPY, new Vector2(0.5f, 0.5f), Hint.POSITION_PUPPY, new Vector2(Width, Height));
        var content = Ui.CreateStretched(ContentName, bubble);

        foreach (var (size, x, y) in new[] { (34f, 34f, -26f), (20f, 58f, -58f) })
        {
            var dot = Ui.Create("Tail", content).GameObject.AddComponent<Image>();
            dot.Color = Color.White;
            dot.CornerRadius = size / 2;
            dot.RaycastTarget = false;
            dot.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(size, size));
            UiKit.AddShadow(dot.GameObject);
        }
        var back = Ui.CreateStretched(ButtonName, content).GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = Height * 0.42f;
        UiKit.AddShadow(back.GameObject);
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var ring = Ui.Create("Disc", content).GameObject.AddComponent<Image>();
        ring.Color = Palette.Primary.WithAlpha(0.16f);
        ring.CornerRadius = (IconSize + 40) / 2;
        ring.RaycastTarget = false;
        ring.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize + 24, IconSize + 24));
        var icon = Ui.Create("Icon", content).GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(IconSize, IconSize));
        content.GameObject.SetActive(false);

        var hint = root.GameObject.AddComponent<T>();
        hint.Image = icon;
        hint.Disc = ring;
        hint.Button = button;
        hint.Content = content.GameObject;
        hint.Bubble = bubble;
        hint.HintConfig = HintConfig.CreateDefault();
        return hint;
    }
}
