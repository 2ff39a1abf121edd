using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class OrderProgressTests
{
    private static readonly CellType[] One = { CellType.Bed01 };

    [Fact]
    public void Five_orders_read_0_of_5_then_1_of_5_at_a_fifth_then_5_of_5_and_stop_following_the_level()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One, One, One, One);
        h.Controller.Initialize();
        var bar = Bar(h, out var fill, out var value, out var level);

        Assert.Equal("0/5", value.Text);
        Assert.Equal("1", level.Text);
        bar.TaskCompleted();
        Assert.Equal("1/5", value.Text);
        Assert.Equal(0.2f, bar.Target, 4);
        h.Fixture.StepUntil(() => fill.FillAmount >= 0.2f - 1e-4f, "the fill reaches a fifth");
        Assert.Equal(0.2f, fill.FillAmount, 4);

        for (var i = 1; i < 5; i++)
        {
            bar.ChangeTasksValue(h.Controller.Tasks[i]);
            bar.TaskCompleted();
        }
        Assert.Equal("5/5", value.Text);
        h.General.CurrentLevel.Value = 8;
        Assert.Equal("1", level.Text);
    }

    [Fact]
    public void The_level_text_is_the_level_plus_one_and_follows_each_change()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One);
        h.General.CurrentLevel.Value = 3;
        h.Controller.Initialize();
        Bar(h, out _, out _, out var level);

        Assert.Equal("4", level.Text);
        h.General.CurrentLevel.Value = 11;
        Assert.Equal("12", level.Text);
    }

    [Fact]
    public void A_rise_moves_at_half_a_bar_per_second_and_a_drop_shows_at_once()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One, One, One, One);
        h.Controller.Initialize();
        var bar = Bar(h, out var fill, out _, out _);
        bar.ShadowOffset = 0.05f;

        bar.SetValue(3);
        h.Fixture.Step(6);
        Assert.InRange(fill.FillAmount, 0.01f, 0.1f);
        h.Fixture.StepUntil(() => fill.FillAmount >= 0.6f - 1e-4f, "the fill reaches three fifths");
        Assert.Equal(0.65f, bar.ProgressFillShadow!.FillAmount, 3);

        bar.SetValue(1);
        Assert.Equal(0.2f, fill.FillAmount, 4);
        Assert.Equal(0.25f, bar.ProgressFillShadow.FillAmount, 3);
    }

    [Fact]
    public void Two_copies_of_one_item_tick_two_elements_one_per_delivery()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var a = Element();
        var b = Element();
        fixture.RunOnEngine(() =>
        {
            a.ApplyTaskAsync(CellType.Bed01, null, false, CancellationToken.None).GetAwaiter().GetResult();
            b.ApplyTaskAsync(CellType.Bed01, null, false, CancellationToken.None).GetAwaiter().GetResult();
        });

        Deliver(a, b, CellType.Bed01);
        Assert.True(a.IsComplete);
        Assert.False(b.IsComplete);
        Deliver(a, b, CellType.Bed01);
        Assert.True(b.IsComplete && b.CompleteIcon!.ActiveSelf);

        a.Reset();
        Assert.False(a.IsComplete || a.CompleteIcon!.ActiveSelf);
    }

    [Fact]
    public void A_tap_toggles_the_selection_and_a_deselect_clears_it_without_an_event()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var element = Element();
        var raised = new System.Collections.Generic.List<(bool, CellType)>();
        element.OnSelected += (s, _, t) => raised.Add((s, t));
        fixture.RunOnEngine(() => element.ApplyTaskAsync(CellType.Sofa01, null, true, CancellationToken.None).GetAwaiter().GetResult());
        Assert.True(element.IsComplete && element.CompleteIcon!.ActiveSelf);

        element.TaskOrderButton!.OnClick.Invoke();
        Assert.True(element.IsSelected && element.SelectedObject!.ActiveSelf);
        element.TaskOrderButton.OnClick.Invoke();
        Assert.False(element.IsSelected);
        element.SelectOrder();
        element.DeselectOrder();

        Assert.False(element.IsSelected || element.SelectedObject.ActiveSelf);
        Assert.Equal(new[] { (true, CellType.Sofa01), (false, CellType.Sofa01), (true, CellType.Sofa01) }, raised);
        fixture.RunOnEngine(() => element.ApplyTaskAsync(CellType.Sofa01, null, false, CancellationToken.None).GetAwaiter().GetResult());
        Assert.Equal(1, element.TaskOrderButton.OnClick.ListenerCount);
    }

    private static void Deliver(TaskOrderElement a, TaskOrderElement b, CellType type)
    {
        foreach (var e in new[] { a, b })
        {
            if (e.IsComplete || e.CellType != type) continue;
            e.Finish();
            return;
        }
    }

    private static TaskOrderElement Element()
    {
        var root = Ui.Create("Element");
        var element = root.GameObject.AddComponent<TaskOrderElement>();
        element.IconImage = Ui.Create("Icon", root).GameObject.AddComponent<Image>();
        element.CompleteIcon = Ui.Create("Tick", root).GameObject;
        element.SelectedObject = Ui.Create("Frame", root).GameObject;
        element.TaskOrderButton = Ui.Create("Button", root).GameObject.AddComponent<Button>();
        return element;
    }

    private static ProgressBar Bar(OrderHarness h, out Image fill, out Label value, out Label level)
    {
        var root = Ui.Create("Progress");
        var bar = root.GameObject.AddComponent<ProgressBar>();
        fill = Ui.Create("Fill", root).GameObject.AddComponent<Image>();
        bar.ProgressFillImage = fill;
        bar.ProgressFillShadow = Ui.Create("Shadow", root).GameObject.AddComponent<Image>();
        value = Ui.Create("Value", root).GameObject.AddComponent<Label>();
        level = Ui.Create("Level", root).GameObject.AddComponent<Label>();
        bar.ProgressValue = value;
        bar.LevelText = level;
        fill.FillAmount = 0;
        bar.Construct(h.Controller, h.General, null);
        Task? run = null;
        h.Fixture.RunOnEngine(() => run = bar.InitializeAsync(CancellationToken.None));
        Assert.True(run!.IsCompletedSuccessfully);
        Assert.True(bar.IsInitialized);
        return bar;
    }
}
