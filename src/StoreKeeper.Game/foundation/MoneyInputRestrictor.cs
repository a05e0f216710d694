using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Keeps a typed money field in the game's money text: when editing ends, the field shows what was typed
/// as money ("3,5" becomes "$3.50"). Screens that read the typed amount hear the field's end of editing after
/// it, with the text as it was typed.
/// </summary>
public sealed class MoneyInputRestrictor : Component
{
    public InputField? m_InputField;

    /// <summary>Formats this field from now on; attach it before the screen's own end-of-editing listener.</summary>
    public void Attach(InputField field)
    {
        if (m_InputField is not null) m_InputField.OnEndEdit.RemoveListener(Format);
        m_InputField = field;
        field.OnEndEdit.AddListener(Format);
    }

    protected override void OnDestroy()
    {
        m_InputField?.OnEndEdit.RemoveListener(Format);
        m_InputField = null;
    }

    private void Format(string text) =>
        m_InputField?.SetTextWithoutNotify(Extensions.ToMoneyText(Extensions.TryParseToFloat(text)));
}
