namespace StoreKeeper.Game.Computer;

/// <summary>The pages of a window: exactly the pages of the named tab show.</summary>
public class TabManager
{
    public List<WindowTab> m_Tabs = new();

    public void OpenTab(string tabName)
    {
        foreach (var tab in m_Tabs) tab.Widget.Active = tab.TabName == tabName;
    }
}
