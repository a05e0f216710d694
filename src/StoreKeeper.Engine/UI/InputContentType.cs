namespace StoreKeeper.Engine.UI;

/// <summary>Characters an input field lets through before any validator sees them.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, and a '-' as the first character.</summary>
    Integer,
    /// <summary>Digits, one '.', and a '-' as the first character.</summary>
    Decimal,
}
