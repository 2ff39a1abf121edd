namespace Brimwell.Velmo;

/// <summary>The social networks whose game page the social popup opens.</summary>
public enum SocialType
{
    Facebook = 0,
    Instagram = 1,
}
