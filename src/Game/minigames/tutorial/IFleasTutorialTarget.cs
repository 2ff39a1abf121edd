using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A flea as the fleas hand sees it: its state and where it is.</summary>
public interface IFleasTutorialTarget
{
    FleasType CurrentFleasType { get; }

    Transform Transform { get; }
}
