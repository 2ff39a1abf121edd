/*
 * Checks how cell effects follow the visibility of the game field and when a burst's wait ends.
 * Each test starts a small board, spawns effects through board.Fx and steps frames by hand, as the
 * effects advance only with the engine.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class CellEffectTests
{
    private static (HeadlessFixture Fixture, BoardHarness Board) Start() => BoardStart.Run([". .", "Bed01 ."]);

    [Fact]
    public void An_effect_spawned_while_the_field_is_hidden_is_hidden_at_once_and_returning_nothing_is_ignored()
    {
        var (fixture, board) = Start();
        using (fixture)
        using (board)
        {
            // The field is hidden before the spawn, so the effect has to pick up the current state
            // and cannot rely on a later change.
            board.Board.GameField.SetActive(false);

            var effect = board.Fx.Spawn(CellEffectType.CanMerge, System.Numerics.Vector3.Zero);

            Assert.False(effect.GameObject.ActiveSelf);
            board.Fx.Return(null);
            board.Fx.Return(effect);
        }
    }

    [Fact]
    public void A_reused_effect_hides_with_the_field_at_every_spawn()
    {
        var (fixture, board) = Start();
        using (fixture)
        using (board)
        {
            // Returning the effect at the end of each round makes it available for the next spawn,
            // so rounds two and three show that a reused effect still follows the field.
            for (var round = 0; round < 3; round++)
            {
                var effect = board.Fx.Spawn(CellEffectType.CanMerge, board.Board.GameField.Transform, System.Numerics.Vector3.Zero);
                Assert.True(effect.GameObject.ActiveSelf);
                board.Board.GameField.SetActive(false);
                Assert.False(effect.GameObject.ActiveSelf);
                board.Board.GameField.SetActive(true);
                board.Fx.Return(effect);
            }
        }
    }

    [Fact]
    public void A_burst_that_stops_on_its_own_or_is_hidden_while_playing_ends_its_wait()
    {
        var (fixture, board) = Start();
        using (fixture)
        using (board)
        {
            var burst = (ParticleCellEffect)board.Fx.Spawn(CellEffectType.TileExplosion, System.Numerics.Vector3.Zero);
            var ending = burst.DestroyAsync(default);
            // The wait must still be open after two frames and closed 1.5 seconds later, with
            // nothing else ending it.
            fixture.Step(2);
            Assert.False(ending.IsCompleted);
            fixture.StepSeconds(1.5);
            Assert.True(ending.IsCompletedSuccessfully);
            board.Fx.Return(burst);

            var hidden = (ParticleCellEffect)board.Fx.Spawn(CellEffectType.TileExplosion, System.Numerics.Vector3.Zero);
            var wait = hidden.DestroyAsync(default);
            fixture.Step();
            // Hiding must end the wait within two frames, a span after which the first burst was
            // still running, so the burst cannot simply have run out.
            hidden.GameObject.SetActive(false);
            fixture.Step(2);
            Assert.True(wait.IsCompletedSuccessfully);
        }
    }
}
