/*
 * Builds the tutorial panel's object tree in code and reads the lectures that drive it from
 * packaged JSON. Template wraps Build in a factory, so packaged lectures are loaded when that
 * factory runs, not when Template is called. LoadLectures fetches the text and ParseLectures turns
 * it into objects. Build wires mask, bubble and hand into one Tutorial component, then adds the
 * lectures with their scene transforms filled in. Nothing is cached here between builds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge tutorial panel's template: the dark overlay with its rounded hole (a tap on the dark part raises the
/// mask click), the bubble at the top, the pointing hand with the carried item's image, and the packaged lectures
/// ("Merge/TutorialLectures.json") with a point per step and a hole per lecture.
/// </summary>
public static class TutorialScreens
{
    public const string LecturesAddress = "Merge/TutorialLectures.json";
    public const float HandSpeed = 1600f;

    public static readonly Color Veil = Palette.Hex(0x2A1C10, 0.7f);

    /// <summary>The tutorial panel built over the given lectures, or over the packaged ones.</summary>
    public static Prefab Template(IReadOnlyList<TutorialLecture>? lectures = null) =>
        new("Tutorial", () => Build(lectures ?? LoadLectures()));

    /// <summary>The packaged lectures; a missing or broken file fails with the file named.</summary>
    public static List<TutorialLecture> LoadLectures()
    {
        var text = TemplateAssets.LoadUnchecked<TextAsset>(new AssetReference(LecturesAddress)).Text;
        return ParseLectures(text);
    }

    /// <summary>
    /// Expects an object with a "lectures" array. An empty array is accepted and gives an empty
    /// list, and so a panel with no lectures.
    /// </summary>
    public static List<TutorialLecture> ParseLectures(string json)
    {
        try
        {
            var file = JsonConvert.DeserializeObject<LecturesFile>(json);
            // Both the text "null" (no file object) and "{}" (no list) end in this throw, which
            // the catch below wraps like a JSON error.
            return file?.Lectures ?? throw new InvalidOperationException("no lectures");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The cause is kept as the inner exception, so the position reported by the JSON
            // reader is not lost.
            throw new InvalidOperationException("Can't read " + LecturesAddress + ": " + e.Message, e);
        }
    }

    private static GameObject Build(IReadOnlyList<TutorialLecture> source)
    {
        var root = Ui.Create("Tutorial");
        root.Stretch();
        // The root is inactive before the first component is added, and Build never turns it on
        // again.
        root.GameObject.SetActive(false);
        var tutorial = root.GameObject.AddComponent<Tutorial>();
        // Part of the level's screen, not a popup: the back key stays with the level, which swallows it.
        tutorial.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;

        var maskRoot = Ui.CreateStretched("Mask", root);
        var overlay = maskRoot.GameObject.AddComponent<HoleOverlay>();
        overlay.Color = Veil;
        var button = maskRoot.GameObject.AddComponent<Button>();
        // Without a transition, pressing the button does not tint the overlay, which is its target
        // graphic and must keep the veil's colour.
        button.Transition = SelectionTransition.None;
        button.TargetGraphic = overlay;
        var zone = Ui.Create("UnmaskZone", maskRoot);
        zone.SizeDelta = new Vector2(320, 320);
        var zoneImage = zone.GameObject.AddComponent<Image>();
        zoneImage.Color = new Color(1, 1, 1, 0);
        // The zone's image is fully transparent and takes no taps itself; it only gives the hole
        // its place and shape.
        zoneImage.RaycastTarget = false;
        var hole = zone.GameObject.AddComponent<MaskWithRoundedCorners>();
        hole.RoundedCornerMaskMaterial = new Material(Material.RoundedMaskShader, "RoundedCornerMask");
        hole.Image = zoneImage;
        hole.Radius = Tutorial.HoleRadius;
        // The overlay and the hole component must refer to the same image, or the gap and the
        // rounded zone would part.
        overlay.Holes.Add(zoneImage);
        var mask = maskRoot.GameObject.AddComponent<MaskController>();
        mask.UnmaskZone = hole;
        mask.MaskZoneButton = button;
        // Mask, bubble, hand sprite and carried item all start hidden, so activating the root
        // alone shows none of them.
        maskRoot.GameObject.SetActive(false);
        tutorial.MaskController = mask;

        var bubble = UiKit.Panel(root, "Bubble", new Vector2(900, 190));
        // Hung from the top edge by its centre: at 560 down and 190 high, the bubble spans 465 to
        // 655 below that edge.
        bubble.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -560), new Vector2(900, 190));
        bubble.RaycastTarget = false;
        UiKit.AddShadow(bubble.GameObject);
        var text = UiKit.Label(bubble.RectTransform, "Text", string.Empty, TextKind.Body);
        text.RectTransform.SizeDelta = new Vector2(820, 160);
        text.WordWrap = true;
        text.Color = Palette.Ink;
        bubble.GameObject.SetActive(false);
        tutorial.DescriptionBubble = bubble.GameObject;
        tutorial.DescriptionText = text;

        var handRoot = Ui.Create("Hand", root);
        handRoot.SizeDelta = Vector2.Zero;
        var sprite = Ui.Create("Sprite", handRoot);
        // With the pivot at the tip, the position below places the tip, not the picture's middle,
        // 24 under the hand root.
        sprite.Pivot = MergeTutorialHandArt.TipPivot;
        sprite.SizeDelta = new Vector2(MergeTutorialHandArt.Size, MergeTutorialHandArt.Size);
        sprite.AnchoredPosition = new Vector2(0, -24);
        var handImage = sprite.GameObject.AddComponent<Image>();
        handImage.Sprite = MergeTutorialHandArt.Sprite;
        handImage.RaycastTarget = false;
        var cell = Ui.Create("Cell", handRoot);
        cell.SizeDelta = new Vector2(130, 130);
        // The item's image hangs on the hand root beside the sprite, so it follows the root but
        // not an animation of the sprite alone.
        cell.AnchoredPosition = new Vector2(70, 40);
        var cellImage = cell.GameObject.AddComponent<Image>();
        cellImage.PreserveAspect = true;
        cellImage.RaycastTarget = false;
        cell.GameObject.SetActive(false);
        var hand = handRoot.GameObject.AddComponent<MergeTutorialHand>();
        hand.HandTransform = handRoot;
        hand.HandAnimate = sprite;
        hand.Cell = cellImage;
        sprite.GameObject.SetActive(false);
        tutorial.Hand = hand;
        // The hand and the tutorial share this one image; a sprite set through either shows in
        // both.
        tutorial.CellImage = cellImage;
        tutorial.MovementSpeed = HandSpeed;

        var points = Ui.Create("Points", root);
        points.SizeDelta = Vector2.Zero;
        for (var i = 0; i < source.Count; i++)
        {
            // The transforms below are written into the copy, so the source list can serve another
            // build unchanged.
            var lecture = Copy(source[i]);
            if (lecture.RectMaskArea is { } area)
            {
                var r = Ui.Create("Rect" + i, points);
                r.AnchoredPosition = new Vector2(area.X, area.Y);
                // X and Y place the area, Z and W size it: (0, -100, 400, 200) gives a 400 by 200
                // rect at (0, -100). A lecture without an area gets no rect node.
                r.SizeDelta = new Vector2(area.Z, area.W);
                lecture.RectMask = r;
            }
            for (var s = 0; s < lecture.TutorialSteps.Count; s++)
            {
                // Names count from 0, lecture first: Point0_1 is the second step of the first
                // lecture.
                var p = Ui.Create("Point" + i + "_" + s, points);
                p.AnchoredPosition = lecture.TutorialSteps[s].PointPosition;
                lecture.TutorialSteps[s].Point = p;
            }
            tutorial.Lectures.Add(lecture);
        }
        return root.GameObject;
    }

    // Every built panel gets lectures of its own (points and run-time flags are per panel).
    private static TutorialLecture Copy(TutorialLecture l)
    {
        // Fields are copied one by one, so a new lecture or step property must be added here too
        // or built panels lose it.
        var copy = new TutorialLecture
        {
            TutorialPart = l.TutorialPart,
            DescriptionKey = l.DescriptionKey,
            IsHandShow = l.IsHandShow,
            RectMaskArea = l.RectMaskArea,
        };
        foreach (var s in l.TutorialSteps)
            copy.TutorialSteps.Add(new TutorialTask { PointPosition = s.PointPosition, Action = s.Action, Timeout = s.Timeout, CellCapture = s.CellCapture });
        return copy;
    }

    /// <summary>
    /// Mirrors the JSON's outer object; the list is nullable because the key may be absent.
    /// </summary>
    private sealed class LecturesFile
    {
        [JsonProperty("lectures")]
        public List<TutorialLecture>? Lectures { get; set; }
    }
}
