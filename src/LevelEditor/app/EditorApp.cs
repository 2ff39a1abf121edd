using Halcyra.Core;

namespace Velmo.LevelEditor;

/// <summary>The level editor's app root: nothing happens after start-up hands over; the editor scene runs itself.</summary>
public sealed class EditorApp : BaseApp
{
    protected override void StartGame()
    {
    }
}
