using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// One line of a scripted-input file. <see cref="Target"/> names a UI object to aim at instead of <see cref="From"/>
/// (or, for a wait, to wait for); <see cref="Scene"/> is the scene a wait waits for, <see cref="Log"/> the text of the
/// log line it waits for, <see cref="Timeout"/> the seconds such a wait may take; <see cref="Source"/> is the line as
/// written, for messages.
/// </summary>
public sealed record ScriptedInputStep(int Line, string Command, Vector2 From = default, Vector2 To = default,
    int Frames = 0, double Seconds = 0, Key Key = Key.None, string? Text = null, string? Target = null, string? Source = null,
    string? Scene = null, double Timeout = 0, string? Log = null);
