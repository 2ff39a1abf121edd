namespace Velmo.Engine;

/// <summary>How a WAVE file lays out its samples: the format and where its data chunk is (whole frames of it count).</summary>
internal readonly record struct WavLayout(int Format, int Bits, int Channels, int Rate, int BlockAlign, int DataStart, int DataLength)
{
    public int Frames => DataLength / BlockAlign;
}
