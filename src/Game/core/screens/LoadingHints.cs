using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The loading screen's hints: each a full-screen picture (the turning star and the game's name, as the plain loading
/// picture has them) with a card of cat-care advice under it, in the player's language. Registered in the catalogue
/// under "Velmo/Loading/Hint{n}" with the id made from that address, which the packaged common configuration names.
/// </summary>
public static class LoadingHints
{

    /// <summary>The tag the room asks for when it comes back.</summary>
    public const string Tag = "default";

    public const string AddressPrefix = "Velmo/Loading/Hint";
    public const string TitleKey = "loading.hint.title.velmo";
    public const string TitleEnglish = "Did you know?";

    /// <summary>The hints' text keys and their English texts, in the order of their addresses.</summary>
    public static IReadOnlyList<(string Key, string English, HudIconKind Icon)> All { get; } =
    [
        ("loading.hint.purr.velmo", "A purring cat is a happy cat. Pet yours often!", HudIconKind.Skins),
        ("loading.hint.sleep.velmo", "Sleepy kitty? Turn off the light and let it dream.", HudIconKind.Sleep),
        ("loading.hint.treats.velmo", "Every cat has a favourite treat. Try them all to find it!", HudIconKind.Food),
        ("loading.hint.play.velmo", "Play every day: a bored cat gets grumpy.", HudIconKind.Play),
        ("loading.hint.room.velmo", "Give your cat's room a fresh new look in the decor shop.", HudIconKind.Room),
        ("loading.hint.quests.velmo", "Daily quests bring coins. Check them every day!", HudIconKind.Quest),
        ("loading.hint.bath.velmo", "A clean cat is a cheerful cat. Bath time is fun time!", HudIconKind.Toilet),
        ("loading.hint.photo.velmo", "Snap a photo of your cat and share the cuteness.", HudIconKind.Photo),
    ];

    public static string Address(int index) => AddressPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static AssetReference Reference(int index) => new(AssetCatalog.GuidFor(Address(index)));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (var i = 0; i < All.Count; i++)
        {
            var address = Address(i);
            if (catalog.Find(address) != null) continue;
            var index = i;
            catalog.RegisterPrefab(address, new Prefab("LoadingHint" + index.ToString(CultureInfo.InvariantCulture), () => Build(index)), AssetCatalog.GuidFor(address));
        }
    }

    /// <summary>One hint, stretched over the loading screen's hint root; its texts take the player's language when injected.</summary>
    public static GameObject Build(int index)
    {
        var (key, english, icon) = All[index];
        var root = Ui.Create("LoadingHint" + index.ToString(CultureInfo.InvariantCulture));
        root.Stretch();

        var star = Ui.Create("Star", root).GameObject.AddComponent<Image>();
        star.Sprite = HudIcons.Get(HudIconKind.Star);
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        star.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 330), new Vector2(260, 260));
        star.GameObject.AddComponent<RotateUI>().Speed = VelmoScreenTemplates.LoadingStarSpeed;
        var name = UiKit.Label(root, "Title", "Velmo", TextKind.Title);
        name.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(800, 120));
        name.FontSize = 120;

        var card = UiKit.Panel(root, "Card", new Vector2(880, 380));
        card.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(880, 380));
        card.RaycastTarget = false;
        var badge = Ui.Create("Badge", card.RectTransform).GameObject.AddComponent<Image>();
        badge.Sprite = Badge(icon);
        badge.RaycastTarget = false;
        badge.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(170, 170));
        var picture = Ui.Create("Icon", badge.RectTransform).GameObject.AddComponent<Image>();
        picture.Sprite = HudIcons.Get(icon);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var heading = UiKit.Label(card.RectTransform, "Heading", TitleEnglish, TextKind.Heading);
        heading.Color = Palette.Primary;
        heading.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -125), new Vector2(800, 70));
        var text = UiKit.Label(card.RectTransform, "Text", english, TextKind.Body);
        text.WordWrap = true;
        text.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(780, 170));
        var texts = root.GameObject.AddComponent<LoadingHintCard>();
        texts.Heading = heading;
        texts.HeadingKey = TitleKey;
        texts.HeadingEnglish = TitleEnglish;
        texts.Text = text;
        texts.TextKey = key;
        texts.TextEnglish = english;
        return root.GameObject;
    }

    // The need icons are white and sit on a disc of their need's colour; the others, in colour, on a white disc with a ring.
    private static Sprite Badge(HudIconKind icon)
    {
        Color? need = icon switch
        {
            HudIconKind.Food => Palette.NeedFeed,
            HudIconKind.Toilet => Palette.NeedToilet,
            HudIconKind.Play => Palette.NeedPlay,
            HudIconKind.Sleep => Palette.NeedSleep,
            _ => null,
        };
        return MiniGameArt.Get("loading-hint-badge-" + icon, 128, c =>
        {
            c.Shadow(IconCanvas.Circle(new Vector2(50, 52), 44), Palette.PanelShadow, 2, 3);
            if (need is { } fill)
            {
                c.Fill(IconCanvas.Circle(new Vector2(50, 50), 44), fill, true);
                return;
            }
            c.Fill(IconCanvas.Circle(new Vector2(50, 50), 44), Palette.Primary);
            c.Fill(IconCanvas.Circle(new Vector2(50, 50), 39), Palette.Hex(0xFFFFFF));
        });
    }
}
