using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A merge level: board size, generators, starting grid, orders and reward.</summary>
public interface ILevelData
{
    string? ID { get; set; }

    int Rows { get; set; }

    int Columns { get; set; }

    List<GeneratorData> Generators { get; set; }

    InitialGridData InitialValues { get; set; }

    List<TaskData> Tasks { get; set; }

    List<Reward> Rewards { get; set; }
}
