/*
 * Queues pointer events on the engine input of the fixture and steps it, so a test can chain a
 * whole gesture as one expression. At carries the pointer position from one call to the next, so
 * Down comes first and MoveTo and Up continue from there.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Game.Tests.Merge.Board;

/// <summary>Mouse input for a headless board: presses, moves in small steps and releases, a frame per event.</summary>
internal sealed class PointerScript(HeadlessFixture fixture)
{
    public Vector2 At { get; private set; }

    public PointerScript Down(Vector2 at)
    {
        At = at;
        fixture.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        fixture.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        fixture.Step();
        return this;
    }

    public PointerScript MoveTo(Vector2 to, int steps = 8)
    {
        var from = At;
        // Counting from 1 skips the start point and ends on a factor of 1: with 8 steps, 0.125,
        // 0.25 and so on.
        for (var i = 1; i <= steps; i++)
        {
            At = Vector2.Lerp(from, to, i / (float)steps);
            fixture.Engine.Input.Enqueue(InputEvent.PointerMove(At));
            fixture.Step();
        }
        return this;
    }

    public PointerScript Up()
    {
        fixture.Engine.Input.Enqueue(InputEvent.PointerUp(At));
        fixture.Step();
        return this;
    }

    public PointerScript Tap(Vector2 at) => Down(at).Up();

    public PointerScript Drag(Vector2 from, Vector2 to) => Down(from).MoveTo(to).Up();
}
