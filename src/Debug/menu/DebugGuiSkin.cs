using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>The debug menu's skin: the GUI's warm default styles, with sections on a soft panel white and a muted foldout toggle.</summary>
public static class DebugGuiSkin
{
    public static GuiSkin Create()
    {
        var skin = new GuiSkin();
        skin.Box = new GuiStyle(skin.Box) { Background = new Color(1, 1, 1, 0.96f), CornerRadius = 8, Padding = new RectOffset(6, 6, 4, 6), Margin = new RectOffset(2, 2, 3, 3) };
        skin.Label = new GuiStyle(skin.Label) { WordWrap = true };
        return skin;
    }
}
