/*
 * Lets a test choose the index a random pick gets; once the script runs out, each draw yields the
 * lower bound.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Lib.Tests.Collections;

/// <summary>Answers scripted draws (clamped into range) and records each requested range.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _answers;

    public ScriptedRandom(params int[] answers)
    {
        _answers = new Queue<int>(answers);
    }

    public List<(int Min, int Max)> Draws { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Draws.Add((minValue, maxValue));
        var answer = _answers.Count > 0 ? _answers.Dequeue() : minValue;
        // Math.Clamp throws when its maximum is below its minimum, so an empty range is answered
        // first.
        return maxValue <= minValue ? minValue : Math.Clamp(answer, minValue, maxValue - 1);
    }
}
