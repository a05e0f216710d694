using StoreKeeper.Engine;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// The drawer's note and coin slots in the world. Change is given from the on-screen cash panel, so the
/// slots are kept switched off; the counter switches them off again at every register reset.
/// </summary>
public class CheckoutDrawer : Component
{
    public Entity? m_BanknoteCanvas;
    public MoneyPack[] m_MoneySlots = Array.Empty<MoneyPack>();

    public bool MoneyInteraction { get; private set; }

    public void SetMoneyInteraction(bool on)
    {
        MoneyInteraction = on;
        m_BanknoteCanvas?.SetActive(on);
        foreach (var slot in m_MoneySlots) slot.Entity.SetActive(on);
    }
}
