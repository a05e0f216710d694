namespace StoreKeeper.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is set.</summary>
    IsTrue,
    /// <summary>A bool is false or a trigger is not set.</summary>
    IsFalse,
    GreaterThan,
    LessThan,
    /// <summary>An int equals the threshold.</summary>
    EqualTo,
    /// <summary>An int differs from the threshold.</summary>
    NotEqualTo,
}
