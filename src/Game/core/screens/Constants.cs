namespace Brimwell.Velmo;

/// <summary>The game's social pages: per network the link into the network's app and the same page on the web.</summary>
public static partial class Constants
{
    public const string FacebookApp = "fb://page/velmo.cat.game";
    public const string FacebookLink = "https://www.facebook.com/velmo.cat.game";
    public const string InstagramApp = "instagram://user?username=velmo.cat.game";
    public const string InstagramLink = "https://www.instagram.com/velmo.cat.game";
}
