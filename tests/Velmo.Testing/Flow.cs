using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Velmo.Testing;

/// <summary>
/// A test written as steps: <see cref="Do"/>, <see cref="WaitUntil"/> (stepping frames until a condition holds,
/// with a timeout in game seconds) and <see cref="Assert"/>. <see cref="Run"/> executes them in order; a failure
/// names the step and lists the steps that passed before it.
/// </summary>
public sealed class Flow
{
    private readonly HeadlessFixture _fixture;
    private readonly List<(string Name, Action Run)> _steps = new();

    public Flow(HeadlessFixture fixture) => _fixture = fixture;

    public Flow Do(string name, Action action)
    {
        _steps.Add((name, action));
        return this;
    }

    public Flow WaitUntil(string name, Func<bool> condition, double timeoutSeconds = 5)
    {
        _steps.Add((name, () =>
        {
            var frames = (int)Math.Ceiling(timeoutSeconds / Math.Max(_fixture.Host.FixedDelta, 1e-6));
            _fixture.StepUntil(condition, name, frames);
        }));
        return this;
    }

    public Flow WaitFrames(int frames)
    {
        _steps.Add(($"wait {frames} frames", () => _fixture.Step(frames)));
        return this;
    }

    public Flow WaitSeconds(double seconds)
    {
        _steps.Add((string.Format(CultureInfo.InvariantCulture, "wait {0} s", seconds), () => _fixture.StepSeconds(seconds)));
        return this;
    }

    public Flow Assert(string name, Action check)
    {
        _steps.Add((name, check));
        return this;
    }

    public void Run()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var (name, run) = _steps[i];
            try
            {
                run();
            }
            catch (Exception e)
            {
                var log = new StringBuilder();
                log.Append(CultureInfo.InvariantCulture, $"Flow step {i + 1} '{name}' failed at frame {_fixture.Engine.FrameCount}: {e.Message}");
                if (i > 0)
                {
                    log.Append("\nPassed steps:");
                    for (var j = 0; j < i; j++) log.Append(CultureInfo.InvariantCulture, $"\n  {j + 1}. {_steps[j].Name}");
                }
                throw new FlowFailedException(log.ToString(), e);
            }
        }
    }
}
