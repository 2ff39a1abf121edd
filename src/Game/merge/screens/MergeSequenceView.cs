/*
 * Assembles the object tree of the chain popup in code and wires its parts into
 * MergeSequencePanel. Build creates the window, header, row, hint and header keys, and calls Cell
 * once per level to make a MergeSequencePanelChain with its ring, pad, picture, question mark and
 * number. Nothing here depends on a particular item: the ring, question mark and hint start
 * hidden, and the panel and its cells switch them when a chain is filled in.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Builds the item chain popup: the chain's name, a row of seven rounded cells with a highlight ring, the coin hint, the close cross and a tappable backdrop.</summary>
public static class MergeSequenceView
{
    /// <summary>
    /// The row is fixed at this size, so it shows at most the first seven levels of a chain;
    /// shorter chains have their extra cells hidden by the panel.
    /// </summary>
    public const int Cells = 7;
    public const float CellSize = 112f;
    public const string TapToCollectKey = "merge.sequence.tap.coins.velmo";

    public static readonly Prefab Template = new("MergeSequencePanel", Build);

    private static GameObject Build()
    {
        var popup = UiKit.Popup("MergeSequencePanel", new Vector2(980, 560), PanelAnimationContent.PopupController);
        var panel = popup.Root.GameObject.AddComponent<MergeSequencePanel>();
        panel.Animators.Add(new PanelAnimator(popup.Animator, null, null));
        // Relies on the popup kit naming its backdrop child exactly this; with no such child the
        // build fails here.
        var backdrop = popup.Root.Find("Backdrop")!.GameObject;
        panel.BgButton = backdrop.AddComponent<Button>();
        panel.PopupBackgroundRoot = popup.Window;
        var window = popup.Window;
        var header = UiKit.Label(window, "Header", string.Empty, TextKind.Heading);
        header.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(760, 80));
        header.Color = Palette.Ink;
        panel.Header = header;
        panel.CloseButton = UiKit.CloseButton(window);
        var row = Ui.Create("Chain", window);
        // The width is 7 * (112 + 14) = 882, while seven cells with six gaps take 868, so the
        // centred row has 14 to spare.
        row.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(Cells * (CellSize + 14), CellSize + 30));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout group only positions the cells; their size stays the one Cell gives them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        // Added in ascending order because the panel reads the list index as the level.
        for (var k = 0; k < Cells; k++) panel.ChainElements.Add(Cell(row, k));
        var hint = LocalizedText.Bind(LocalizedText.OneLine(UiKit.Label(window, "TapToCollect", "Tap coins on the board to collect them", TextKind.Caption)), TapToCollectKey);
        hint.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(820, 60));
        hint.Color = Palette.Muted;
        // Hidden until FuelMergeSequence finds that the chain is the coin chain.
        hint.GameObject.SetActive(false);
        panel.TapToCollectText = hint.GameObject;
        foreach (var chain in Enum.GetValues<CellCategoryType>())
        {
            // Gives each real chain its header key, without which the panel throws when opened for
            // it.
            if (chain != CellCategoryType.None) panel.HeaderLocalizedKeys.Add(new LocalizedCategory<CellCategoryType>(chain, MergeHudView.ChainKey(chain)));
        }
        return popup.Root.GameObject;
    }

    /// <summary>
    /// Builds one cell for a zero-based level. Its root is 30 taller than the pad, which leaves
    /// room for the number below.
    /// </summary>
    private static MergeSequencePanelChain Cell(RectTransform row, int level)
    {
        var root = Ui.Create("Level" + (level + 1), row);
        root.SizeDelta = new Vector2(CellSize, CellSize + 30);
        var chain = root.GameObject.AddComponent<MergeSequencePanelChain>();
        // The highlight is a 124 square made before the 112 pad and centred on the same point, so
        // just a rim of 6 shows around the pad. Keep both offsets equal or the rim becomes uneven.
        var current = UiKit.Panel(root, "Current", new Vector2(CellSize + 12, CellSize + 12));
        current.RectTransform.AnchoredPosition = new Vector2(0, 12);
        current.Color = Palette.Primary;
        current.CornerRadius = 34;
        current.RaycastTarget = false;
        current.GameObject.SetActive(false);
        chain.ChainCurrentPad = current.GameObject;
        var pad = UiKit.Panel(root, "Pad", new Vector2(CellSize, CellSize));
        pad.RectTransform.AnchoredPosition = new Vector2(0, 12);
        pad.Color = Palette.Hex(0xFFF6E9);
        pad.CornerRadius = 30;
        pad.RaycastTarget = false;
        chain.ChainPad = pad.GameObject;
        var icon = Ui.Create("Icon", pad.RectTransform).GameObject.AddComponent<Image>();
        // Leaves a margin of 10 on each side of the pad; an undiscovered level's picture replaces
        // this size with its own when it loads.
        icon.RectTransform.SizeDelta = new Vector2(CellSize - 20, CellSize - 20);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        chain.Icon = icon;
        var unknown = UiKit.Label(pad.RectTransform, "Unknown", "?", TextKind.Title);
        unknown.Color = Palette.Hex(0xD9C7B2);
        // Turned on by the cell only when an undiscovered level ends up with no picture.
        unknown.GameObject.SetActive(false);
        chain.UnknownMark = unknown.GameObject;
        // Levels are counted from zero in code and from one on screen, so level 0 reads "1".
        var number = UiKit.Label(root, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TextKind.Caption);
        number.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(CellSize, 36));
        number.Color = Palette.Muted;
        return chain;
    }
}
