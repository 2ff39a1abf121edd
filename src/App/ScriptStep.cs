using System.Numerics;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>One line of an input script.</summary>
public sealed record ScriptStep(int Line, string Command, Vector2 From = default, Vector2 To = default,
    int Frames = 0, double Seconds = 0, Key Key = Key.None, string? Text = null);
