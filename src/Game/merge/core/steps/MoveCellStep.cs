namespace Brimwell.Velmo;

/// <summary>An item moved onto a free position (or back onto its own): the two cells exchange their types.</summary>
public sealed class MoveCellStep : MergesStep
{
    private MoveCellStep(IMergesConfig config, MergesState state, (int x, int y) from, (int x, int y) to, bool isOperation)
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
    public static MoveCellStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) from, (int x, int y) to, bool isOperation)
    {
        var step = new MoveCellStep(config, state, from, to, isOperation);
        if (!IsOnGrid(step.Final, from) || !IsOnGrid(step.Final, to)) return step;
        step.ExchangeInFinal(from, to);
        step.Moved = true;
        return step;
    }
}
