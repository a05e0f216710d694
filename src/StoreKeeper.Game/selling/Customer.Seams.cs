using System.Collections;

namespace StoreKeeper.Game.Selling;

// Calls into the displays and the store's status, which are not built yet. Each seam answers as if they were
// absent (a closed store with nothing displayed); fill in when they land.
public partial class Customer
{
    private static bool StoreIsOpen => false;

    private static bool AnythingDisplayed => false;

    private IEnumerator WalkToRandomDisplay()
    {
        yield break;
    }

    private IEnumerator LookAround()
    {
        yield break;
    }

    public IEnumerator ProcessShoppingList()
    {
        yield break;
    }
}
