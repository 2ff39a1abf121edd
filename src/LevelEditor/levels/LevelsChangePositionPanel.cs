using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The small panel that moves the current level to a typed 0-based position.</summary>
public sealed class LevelsChangePositionPanel : Behaviour
{
    public InputField? LevelPositionInput { get; set; }

    public Button? ApplyButton { get; set; }

    /// <summary>The position box read as a whole number; 0 when it is not one.</summary>
    public int GetCompleteValue() =>
        int.TryParse(LevelPositionInput?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
