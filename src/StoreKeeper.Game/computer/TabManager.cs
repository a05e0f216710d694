using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Computer;

/// <summary>The pages of a window: exactly the pages of the named tab show.</summary>
public class TabManager
{
    public List<WindowTab> m_Tabs = new();

    public void OpenTab(string tabName)
    {
        foreach (var tab in m_Tabs) tab.Widget.Active = tab.TabName == tabName;
    }

    /// <summary>The first page of the named tab, or none.</summary>
    public UiWidget? Page(string tabName) => m_Tabs.Find(t => t.TabName == tabName)?.Widget;
}
