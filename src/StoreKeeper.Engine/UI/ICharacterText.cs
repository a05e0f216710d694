namespace StoreKeeper.Engine.UI;

/// <summary>A shown text that can be set from characters (a number formatted on the stack) without making a
/// string: it keeps them in a buffer of its own and makes the string only when something reads it.</summary>
public interface ICharacterText
{
    void SetText(ReadOnlySpan<char> text);
}
