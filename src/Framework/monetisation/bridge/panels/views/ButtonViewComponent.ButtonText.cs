using Velmo.Engine;

namespace Halcyra.Core;

public partial class ButtonViewComponent
{
    /// <summary>One text of the button: its id, its object and the text written into it.</summary>
    public sealed record ButtonText(string Id, GameObject? GameObject, IUiText? Text);
}
