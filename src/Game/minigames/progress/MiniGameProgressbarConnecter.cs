namespace Brimwell.Velmo;

/// <summary>The fill between one node of a mini-game step bar and the next; the bar sets it at once, never tweened.</summary>
public sealed class MiniGameProgressbarConnecter
{
    /// <summary>The fill, 0 to 1.</summary>
    public float Fill { get; private set; }

    public void SetProgress(float value) => Fill = float.IsNaN(value) ? 0 : System.Math.Clamp(value, 0, 1);
}
