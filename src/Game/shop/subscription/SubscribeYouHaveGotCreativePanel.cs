namespace Brimwell.Velmo;

/// <summary>The goods screen bound to "SUB_YOUHAVEGOT_VIDEO": its bonus rows are placed on the screen itself and it words the week trial with its own key.</summary>
public class SubscribeYouHaveGotCreativePanel : SubscribeGoodsCreativePanel
{
    public new const string ScreenId = "SUB_YOUHAVEGOT_VIDEO";

    public override string AndroidTrialWeekKey => "gp.test.sub.screen.weektrial.velmo";

    public override void GenerateRewardItems()
    {
    }
}
