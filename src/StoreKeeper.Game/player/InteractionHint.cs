using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Player;

/// <summary>A single line of hint text (over a world object or a panel): a text shows it, an empty text hides it.</summary>
public class InteractionHint : Component
{
    public Label? m_HintText;

    public void SetHintText(string? text)
    {
        if (m_HintText is null) return;
        if (string.IsNullOrEmpty(text))
        {
            if (m_HintText.Active) m_HintText.Active = false;
            return;
        }
        m_HintText.Text = text;
        m_HintText.Active = true;
    }
}
