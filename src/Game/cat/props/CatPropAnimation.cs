namespace Brimwell.Velmo;

/// <summary>The animator content a prop runs (content/Animal/Animators/{name}.json).</summary>
public enum CatPropAnimation
{
    Prop = 0,
    Bed = 1,
    Toy = 2,
    Stars = 3,
}
