namespace Velmo.Engine.UI;

/// <summary>The type scale: title 64 bold, heading 48 bold, body 40, caption 32, small 28.</summary>
public enum TextKind
{
    Title = 0,
    Heading = 1,
    Body = 2,
    Caption = 3,
    Small = 4,
}
