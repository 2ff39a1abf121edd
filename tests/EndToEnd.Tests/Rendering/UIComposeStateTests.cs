using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Xunit;
using Plan = Velmo.Engine.Raylib.Rendering.UIComposeState.Plan;
using Resolution = Velmo.Engine.Raylib.Rendering.UIComposeState.Resolution;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class UIComposeStateTests
{
    private static readonly PixelBox s_box = new(10, 20, 30, 40);

    // The UI laid generation 1 in frames 1 and 2, the composite was made in frame 3 and laid from frame 4.
    private static UIComposeState Composing()
    {
        var state = new UIComposeState();
        state.NoteUI(1, 1);
        state.NoteUI(2, 1);
        Assert.Equal(Plan.Build, state.Decide(3, layerVersion: 5, layerDrawnNow: false, worth: true));
        state.Built(5);
        state.NoteUI(3, 1);
        return state;
    }

    [Fact]
    public void The_composite_is_made_once_the_UI_laid_the_same_drawing_two_frames_running_and_laid_from_the_next_frame()
    {
        var state = new UIComposeState();
        Assert.Equal(Plan.None, state.Decide(1, 5, false, true));
        state.NoteUI(1, 1);
        Assert.Equal(Plan.None, state.Decide(2, 5, false, true));
        state.NoteUI(2, 1);
        Assert.Equal(Plan.Build, state.Decide(3, 5, false, true));
        state.Built(5);
        state.NoteUI(3, 1);
        Assert.Equal(Plan.Lay, state.Decide(4, 5, false, true));
    }

    [Theory]
    // A new drawing of the UI starts its count again.
    [InlineData(2, 4, (int)Plan.None)]
    // A frame without the UI's drawing, or a frame left out, means it did not hold.
    [InlineData(0, 4, (int)Plan.None)]
    [InlineData(1, 5, (int)Plan.None)]
    [InlineData(1, 4, (int)Plan.Lay)]
    public void Only_a_UI_drawing_laid_in_the_frame_just_before_is_composed(int generationLaidIn3, long frame, int expected)
    {
        var state = new UIComposeState();
        state.NoteUI(1, 1);
        state.NoteUI(2, 1);
        state.Decide(3, 5, false, true);
        state.Built(5);
        state.NoteUI(3, generationLaidIn3);
        Assert.Equal((Plan)expected, state.Decide(frame, 5, false, true));
    }

    [Fact]
    public void A_layer_drawn_again_is_composed_again_but_not_in_the_frame_it_is_drawn_in()
    {
        var state = Composing();
        Assert.Equal(Plan.None, state.Decide(4, layerVersion: 6, layerDrawnNow: true, worth: true));
        state.NoteUI(4, 1);
        Assert.Equal(Plan.Build, state.Decide(5, 6, false, true));
        state.Built(6);
        state.NoteUI(5, 1);
        Assert.Equal(Plan.Lay, state.Decide(6, 6, false, true));
    }

    [Fact]
    public void A_lost_composite_is_made_again_and_one_that_does_not_pay_is_not_laid()
    {
        var state = Composing();
        Assert.Equal(Plan.None, state.Decide(4, 5, false, worth: false));
        state.Lost();
        Assert.Equal(Plan.Build, state.Decide(4, 5, false, true));
    }

    [Theory]
    [InlineData(1, (int)Resolution.InBox)]
    [InlineData(2, (int)Resolution.Restore)]
    [InlineData(0, (int)Resolution.Restore)]
    public void The_UI_lays_only_in_the_box_what_the_composite_holds_and_else_has_the_layer_laid_again(int generation, int expected)
    {
        var state = Composing();
        Assert.Equal(Plan.Lay, state.Decide(4, 5, false, true));
        state.Composed(4, s_box);
        Assert.Equal((Resolution)expected, state.Resolve(4, generation, out var box));
        Assert.Equal(s_box, box);
        // Settled by the first call: a second one in the frame and the next frame's lay as alone.
        Assert.Equal(Resolution.NotComposed, state.Resolve(4, generation, out _));
        Assert.Equal(Resolution.NotComposed, state.Resolve(5, 1, out _));
    }

    [Theory]
    // The top bar and a button, the box between them: nothing of the UI to lay again.
    [InlineData(0, 100, 540, 300, true)]
    // Over a third of the UI's pixels.
    [InlineData(0, 0, 200, 64, true)]
    // Over half of them, or all: the UI is laid as alone.
    [InlineData(0, 0, 320, 64, false)]
    [InlineData(0, 0, 540, 960, false)]
    [InlineData(0, 0, 0, 0, true)]
    public void Laying_the_UI_with_the_layer_pays_while_less_than_half_of_it_is_drawn_over(int x, int y, int w, int h, bool pays)
    {
        // 540×64 of bar and 64×64 of button: 38 656 px.
        var runs = new[] { new CellRun(0, 0, 540, 64), new CellRun(448, 400, 64, 64) };
        Assert.Equal(pays, UIComposite.Pays(runs, new PixelBox(x, y, w, h)));
        Assert.False(UIComposite.Pays([], new PixelBox(0, 0, 10, 10)));
    }
}
