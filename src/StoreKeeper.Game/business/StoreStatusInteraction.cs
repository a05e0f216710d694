using StoreKeeper.Engine;

namespace StoreKeeper.Game.Business;

/// <summary>Marks the store status interaction; the sign does the work.</summary>
public class StoreStatusInteraction : Component
{
}
