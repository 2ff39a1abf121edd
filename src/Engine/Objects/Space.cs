namespace Velmo.Engine;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
