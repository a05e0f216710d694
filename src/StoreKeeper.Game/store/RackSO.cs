using System.Text.Json.Serialization;
namespace StoreKeeper.Game.Store;

/// <summary>A storage rack; its slots hold stacked boxes.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class RackSO : FurnitureSO
{
}
