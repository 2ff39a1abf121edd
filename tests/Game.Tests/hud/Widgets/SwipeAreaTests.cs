/*
 * Checks how the swipe areas turn pointer movement into start, drag, big-swipe and end events. The
 * UISwipeArea tests call OnDrag and OnEndDrag directly and compare the ordered text log made by
 * Record. The GUISwipeArea tests queue pointer events on the engine's input and step a frame after
 * each, so the area reads them itself.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;
using Rect = Velmo.Engine.Rect;

namespace Velmo.Game.Tests.Hud.Widgets;

public sealed class SwipeAreaTests
{
    /// <summary>
    /// Subscribes to all five events and writes them to one list, so a single comparison checks
    /// values, order and the absence of extra events. Call it before the first drag, or the start
    /// is missed.
    /// </summary>
    private static List<string> Record(UISwipeArea area)
    {
        var log = new List<string>();
        area.EventDragStarted += p => log.Add($"start {p.X},{p.Y}");
        area.EventDragged += d => log.Add($"drag {d.X},{d.Y}");
        area.EventBigDraggedX += v => log.Add($"bigX {v}");
        area.EventBigDraggedY += v => log.Add($"bigY {v}");
        area.EventDragEnded += () => log.Add("end");
        return log;
    }

    /// <summary>
    /// Only the delta varies. The position is fixed at 10,20, which is why every start entry in the
    /// logs reads the same.
    /// </summary>
    private static PointerEventData Drag(float dx, float dy) =>
        new(null!) { Delta = new Vector2(dx, dy), Position = new Vector2(10, 20) };

    [Fact]
    public void ABigFirstDragIsRecognisedAndTheRestOfTheGestureIgnored()
    {
        using var h = new EngineHarness("swipe");
        var area = Ui.Create<UISwipeArea>("Swipe");
        h.Step();
        var log = Record(area);

        // 150 is over the horizontal threshold of 100, so the first drag is already a big swipe.
        // The two later drags leave no entry at all, not even the 400 that would pass the vertical
        // threshold.
        area.OnDrag(Drag(150, 0));
        area.OnDrag(Drag(5, 0));
        area.OnDrag(Drag(0, 400));

        Assert.Equal(new[] { "start 10,20", "drag 150,0", "bigX True" }, log);
        Assert.Equal(100f, area.ThresholdX);
        Assert.Equal(500f / 3f, area.ThresholdY, 3);
    }

    [Fact]
    public void BigSwipesAreOncePerGestureAndResetAtTheEnd()
    {
        using var h = new EngineHarness("swipe");
        var area = Ui.Create<UISwipeArea>("Swipe");
        area.Sensivity = 2;
        h.Step();
        var log = Record(area);

        // Sensivity 2 doubles the reported deltas, but the swipe is judged on the raw ones: -100
        // stays below the vertical threshold of about 166.7 although -200 is reported. With -300
        // the average is -200 and the swipe fires, with False for the negative direction.
        // OnEndDrag opens a new gesture, so -200 fires at once.
        area.OnDrag(Drag(0, -100));
        area.OnDrag(Drag(0, -300));
        area.OnEndDrag(Drag(0, 0));
        area.OnDrag(Drag(0, -200));

        Assert.Equal(new[]
        {
            "start 10,20", "drag 0,-200", "drag 0,-600", "bigY False", "end",
            "start 10,20", "drag 0,-400", "bigY False",
        }, log);
    }

    [Fact]
    public void TheAverageCountsOnlyNonZeroDeltasOfTheLastThree()
    {
        using var h = new EngineHarness("swipe");
        var area = Ui.Create<UISwipeArea>("Swipe");
        h.Step();
        var log = Record(area);

        // The horizontal average skips the zero: (90 + 120) / 2 = 105 passes the threshold of 100,
        // while dividing by three would give 70 and no swipe. The vertical 1 keeps each drag from
        // being an empty movement.
        area.OnDrag(Drag(90, 1));
        area.OnDrag(Drag(0, 1));
        area.OnDrag(Drag(120, 1));

        Assert.Equal("bigX True", log[^1]);
    }

    [Fact]
    public void GuiAreaScalesThresholdsAndMovesToTheScreen()
    {
        using var h = new EngineHarness("swipe");
        // The screen size is set before the first step, and the thresholds of 45 and 75 belong to
        // this 1080 by 1920 screen.
        h.Fixture.Engine.ScreenWidth = 1080;
        h.Fixture.Engine.ScreenHeight = 1920;
        var area = new GameObject("Gui").AddComponent<GUISwipeArea>();
        var drags = new List<Vector2>();
        var bigs = new List<bool>();
        area.EventDragged += drags.Add;
        area.EventBigDraggedX += bigs.Add;
        h.Step();

        Assert.Equal(45f, area.ThresholdX, 3);
        Assert.Equal(75f, area.ThresholdY, 3);

        var input = h.Fixture.Engine.Input;
        input.Enqueue(InputEvent.PointerDown(new Vector2(500, 900)));
        h.Step();
        input.Enqueue(InputEvent.PointerMove(new Vector2(600, 900)));
        h.Step();
        input.Enqueue(InputEvent.PointerUp(new Vector2(600, 900)));
        h.Step();

        // The pointer moves 100 pixels but the drag reports 75, so the delta is scaled as well. It
        // is over the threshold of 45 and gives one big swipe to the positive side; press and
        // release add no drag of their own.
        Assert.Equal(new[] { new Vector2(75, 0) }, drags);
        Assert.Equal(new[] { true }, bigs);
    }

    [Fact]
    public void APressOutsideTheAreaStartsNothing()
    {
        using var h = new EngineHarness("swipe");
        var area = new GameObject("Gui").AddComponent<GUISwipeArea>();
        // Limits the area to half the width. The press at x 400 decides that no gesture starts,
        // and moving the pointer afterwards does not start one either.
        area.Area = new Rect(0, 0, 0.5f, 1);
        var events = 0;
        area.EventDragStarted += _ => events++;
        area.EventDragged += _ => events++;
        area.EventDragEnded += () => events++;
        h.Step();

        var input = h.Fixture.Engine.Input;
        input.Enqueue(InputEvent.PointerDown(new Vector2(400, 100)));
        h.Step();
        input.Enqueue(InputEvent.PointerMove(new Vector2(300, 400)));
        h.Step();
        input.Enqueue(InputEvent.PointerUp(new Vector2(300, 400)));
        h.Step();

        Assert.Equal(0, events);
    }
}
