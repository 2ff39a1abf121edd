namespace Brimwell.Velmo;

/// <summary>Told by the board view of every step the rules apply, before the step is shown.</summary>
public interface ITaskStepController
{
    /// <summary>Reports the cells the step touched.</summary>
    void TrySaveDataForTaskBar(MergesStep step);
}
