using StoreKeeper.Engine.Services;

namespace StoreKeeper.Game.Selling;

/// <summary>A key of the terminal's on-screen keypad: forwards to the terminal with a tap of the haptics.</summary>
public class TerminalButton
{
    public PosTerminal? m_PosTerminal;

    public TerminalButton(PosTerminal? terminal) => m_PosTerminal = terminal;

    public void AddChar(string character)
    {
        m_PosTerminal?.AddChar(character);
        Tap();
    }

    public void RemoveCharacter()
    {
        m_PosTerminal?.RemoveCharacter();
        Tap();
    }

    public void Approve()
    {
        m_PosTerminal?.Approve();
        Tap();
    }

    private void Tap()
    {
        if (m_PosTerminal is { IsAlive: true } t) Haptics.Of(t.World).Play("Light Impact");
    }
}
