namespace Brimwell.Velmo;

/// <summary>How many items of a type the player holds that queued care tasks have not reserved.</summary>
public interface IVisualCountSource
{
    int GetVisualCount(FoodType item);
    int GetVisualCount(TrayType item);
    int GetVisualCount(ToyType item);
    int GetVisualCount(MatType item);
}
