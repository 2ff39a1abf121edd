namespace Halcyra.Core;

/// <summary>Blur of the UI-effect snapshot.</summary>
public enum BlurMode
{
    None = 0,
    FastBlur = 1,
    MediumBlur = 2,
    DetailBlur = 3,
}
