namespace StoreKeeper.Game.Selling;

// Calls into the store's status, which is not built yet; fill in when it lands.
public partial class Customer
{
    /// <summary>There is no open sign yet: the store counts as closed, so shoppers turn back at the door.</summary>
    private static bool StoreIsOpen => false;
}
