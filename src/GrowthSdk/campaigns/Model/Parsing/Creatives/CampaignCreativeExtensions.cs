using Velmo.Engine;

namespace Nexalo;

public static class CampaignCreativeExtensions
{
    private static readonly Color _grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The wire background as the app's: its colour (grey when absent or unreadable), opacity 100 unless given, blurred only when said.</summary>
    public static CreativeBackground? AsCreativeBackground(this Model.CreativeBackground? background)
    {
        if (background == null) return null;
        var color = _grey;
        if (background.Color != null)
        {
            var rgba = background.Color.ToColor();
            color = new Color(rgba.X, rgba.Y, rgba.Z, rgba.W);
        }

        return new CreativeBackground
        {
            Color = color,
            Opacity = background.Opacity ?? 100,
            IsBlurred = background.IsBlurred == true,
        };
    }
}
