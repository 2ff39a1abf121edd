namespace Brimwell.Velmo;

/// <summary>The merge scene's music, category "Merge2Music".</summary>
public enum Merge2Music
{
    CatMusic = 0,
}
