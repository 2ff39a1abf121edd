/*
 * Offers the spa game after a skin change; the end of a behaviour adds nothing here, since the
 * inherited handler stays empty.
 */
namespace Brimwell.Velmo;

/// <summary>The MiniGameSpa hint: added when the cat's skin changes.</summary>
public sealed class MiniGameSpaStrategy : MiniGameBaseStrategy
{
    public override VelmoScenesToken.Kind Scene => VelmoScenesToken.Kind.MGSpa;

    public override MiniGamesType Game => MiniGamesType.MG_Spa;

    public override void StartStrategy()
    {
        base.StartStrategy();
        Events.SkinChanged += Add;
    }

    public override void Release()
    {
        // Drops the scene and behaviour subscriptions that the base StartStrategy made.
        base.Release();
        Quietly(() => Events.SkinChanged -= Add);
    }
}
