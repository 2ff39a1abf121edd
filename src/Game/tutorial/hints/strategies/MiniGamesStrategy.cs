namespace Brimwell.Velmo;

/// <summary>The mini-games hint: its tap hides the cat and opens the mini-games menu (no tap log).</summary>
public sealed class MiniGamesStrategy : HintStrategy
{
    public override void OnButtonClicked()
    {
        var main = MainManager.InstanceOrNull;
        main?.AnimalManager.HideAnimal();
        main?.Token?.Finish(VelmoScenesToken.Kind.MiniGames);
    }
}
