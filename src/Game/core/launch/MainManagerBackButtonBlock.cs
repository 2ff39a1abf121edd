namespace Brimwell.Velmo;

/// <summary>Releases the main manager's hold on the back button; nothing to release before the launcher assigned one.</summary>
public sealed class MainManagerBackButtonBlock : IBackButtonBlock
{
    public void UnBlockBackButton() => MainManager.TryInstance?.UnBlockBackButton();
}
