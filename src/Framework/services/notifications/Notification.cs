using System.Globalization;
using System.Text;

namespace Halcyra.Core;

/// <summary>A local notification record, copied on every call.</summary>
public struct Notification
{
    /// <summary>An explicit id; none lets the system choose one.</summary>
    public int? Identifier { get; set; }

    public string Title { get; set; }

    public string Text { get; set; }

    /// <summary>The caller's data; replaced by the JSON payload when scheduled (see <see cref="NotificationData"/>).</summary>
    public string Data { get; set; }

    public int Badge { get; set; }

    public bool ShowInForeground { get; set; }

    public string Group { get; set; }

    /// <summary>The channel id; empty selects the default channel.</summary>
    public string Category { get; set; }

    public bool IsGroupSummary { get; set; }

    /// <summary>Not used by the Android sender.</summary>
    public string SoundName { get; set; }

    /// <summary>Dismissed when tapped.</summary>
    public bool ShouldAutoCancel { get; set; }

    /// <summary>Empty selects the configured small icon.</summary>
    public string SmallIcon { get; set; }

    /// <summary>Empty selects the configured large icon.</summary>
    public string LargeIcon { get; set; }

    public override readonly string ToString() =>
        new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"Notification Id: {Identifier}\n")
            .Append("Title: ").Append(Title).Append('\n')
            .Append("Text: ").Append(Text).Append('\n')
            .Append("Data: ").Append(Data).Append('\n')
            .Append("Badge: ").Append(Badge.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append("ShowInForeground: ").Append(ShowInForeground).Append('\n')
            .Append("Group: ").Append(Group).Append('\n')
            .Append("Category: ").Append(Category).Append('\n')
            .Append("IsGroupSummary: ").Append(IsGroupSummary).Append('\n')
            .Append("SoundName: ").Append(SoundName).Append('\n')
            .Append("ShouldAutoCancel: ").Append(ShouldAutoCancel).Append('\n')
            .Append("SmallIcon: ").Append(SmallIcon).Append('\n')
            .Append("LargeIcon: ").Append(LargeIcon).Append('\n')
            .ToString();
}
