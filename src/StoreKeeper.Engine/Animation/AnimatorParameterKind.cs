namespace StoreKeeper.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that stays set until a transition that tests it is taken, or it is reset.</summary>
    Trigger,
}
