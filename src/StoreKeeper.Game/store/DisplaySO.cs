using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Store;

/// <summary>A display: furniture with slots for one kind of product.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class DisplaySO : FurnitureSO
{
    public DisplayType DisplayType = DisplayType.SHELF;
    /// <summary>What the display costs in electricity while it stands in the store; none for an unpowered one.</summary>
    public Business.ExpenseType? ElectricalDevice;
}
