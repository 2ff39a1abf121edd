namespace Halcyra.Core;

/// <summary>The game's navigator: sends the user to an in-app destination named by a link.</summary>
public interface INavigatorInstruction
{
    void NavigateTo(string link);
}
