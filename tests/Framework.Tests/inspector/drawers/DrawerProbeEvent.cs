using System.Globalization;
using Halcyra.Core;

namespace Velmo.Framework.Tests.inspector.drawers;

/// <summary>An event whose class declares two parameter names and a constant that is not a text.</summary>
[AnalyticsEvent("drawer_probe", false)]
internal sealed class DrawerProbeEvent : AnalyticsEvent
{
    public const string Colour = "colour";
    private const string Size = "size";
    private const int NotAName = 3;

    internal static string Describe() => Size + NotAName.ToString(CultureInfo.InvariantCulture);
}
