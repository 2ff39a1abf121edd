using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The season-pass section's drawer: its settings, the list of pass headers and its two nested settings records.</summary>
public sealed class BattlePassConfigDrawer : ConfigSectionDrawer<BattlePassConfig>
{
    public const int LabelSize = 100;

    private static readonly GuiOption[] IdOptions = [GuiOption.Width(LabelSize)];
    private static readonly Func<string, BattlePassHeader, float, float, int, BattlePassHeader> HeaderDrawer = DrawHeader;

    public override void Draw(Prefs prefs, BattlePassConfig config, IReadOnlyList<ConfigSection> configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        GUITools.DrawSimpleFields(config);
        DrawHeaders(config);
        DrawSetups(config);
    }

    internal static void DrawHeaders(BattlePassConfig config) =>
        GUITools.DrawListField("Headers", string.Empty, config.Headers, 0, 0, GUITools.ShortLabelSize, HeaderDrawer);

    internal static void DrawSetups(BattlePassConfig config)
    {
        GUITools.DrawSimpleFields(config.BubbleSetup);
        GUITools.DrawSimpleFields(config.PromoPopupSettings);
    }

    // The reference without a label, then the id in a 100-pixel text field; the same record goes back.
    private static BattlePassHeader DrawHeader(string label, BattlePassHeader header, float min, float max, int size)
    {
        header.Reference = GUITools.DrawField(string.Empty, header.Reference);
        header.Id = Gui.Current!.TextField(header.Id ?? string.Empty, IdOptions);
        return header;
    }
}
