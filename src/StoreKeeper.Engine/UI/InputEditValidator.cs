namespace StoreKeeper.Engine.UI;

/// <summary>
/// A validator that edits the text itself: given the text, the caret and a typed character, it inserts the
/// character (and may tidy the text) and moves the caret, returning the character; or returns '\0' to refuse,
/// and then whatever it did to the text and caret is thrown away.
/// </summary>
public delegate char InputEditValidator(ref string text, ref int caret, char c);
