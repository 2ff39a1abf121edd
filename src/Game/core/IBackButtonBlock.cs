namespace Brimwell.Velmo;

/// <summary>The main manager's hold on the back button during the first-session intro.</summary>
public interface IBackButtonBlock
{
    void UnBlockBackButton();
}
