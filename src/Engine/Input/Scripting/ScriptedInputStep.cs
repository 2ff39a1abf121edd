using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// One line of a scripted-input file. <see cref="Target"/> names a UI object to aim at instead of <see cref="From"/>;
/// <see cref="Source"/> is the line as written, for messages.
/// </summary>
public sealed record ScriptedInputStep(int Line, string Command, Vector2 From = default, Vector2 To = default,
    int Frames = 0, double Seconds = 0, Key Key = Key.None, string? Text = null, string? Target = null, string? Source = null);
