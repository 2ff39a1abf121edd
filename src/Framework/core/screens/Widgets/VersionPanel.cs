using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Holds the button that opens the debug menu in builds that have one.</summary>
public class VersionPanel : Behaviour
{
    [SerializeField] private Button? _openDebug;

    public Button? OpenDebug { get => _openDebug; set => _openDebug = value; }
}
