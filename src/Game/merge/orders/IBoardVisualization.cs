using System;

namespace Brimwell.Velmo;

/// <summary>The board view as the orders watch it: it has shown every queued step of a move.</summary>
public interface IBoardVisualization
{
    event Action? OnVisualizationFinished;
}
