namespace Brimwell.Velmo;

/// <summary>Two items changed places: the two cells exchange their types.</summary>
public sealed class SwapCellsStep : MergesStep
{
    private SwapCellsStep(IMergesConfig config, MergesState state, (int x, int y) from, (int x, int y) to, bool isOperation)
        : base(config, state)
    {
        Move = new Move(from, to);
        IsOperation = isOperation;
    }

    public Move Move { get; }

    public bool IsOperation { get; }

    public bool Moved { get; set; }

    public override bool MakeSense => Moved;

    /// <summary>Both coordinates must lie on the grid; otherwise nothing changes and the step makes no sense.</summary>
    public static SwapCellsStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) from, (int x, int y) to, bool isOperation)
    {
        var step = new SwapCellsStep(config, state, from, to, isOperation);
        if (!IsOnGrid(step.Final, from) || !IsOnGrid(step.Final, to)) return step;
        step.ExchangeInFinal(from, to);
        step.Moved = true;
        return step;
    }
}
