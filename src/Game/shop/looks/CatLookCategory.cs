namespace Brimwell.Velmo;

/// <summary>The looks shop's categories: eye colours and skins (fur patterns).</summary>
public enum CatLookCategory
{
    Eyes = 0,
    Skin = 1,
}
