namespace StoreKeeper.Engine.Animation;

/// <summary>One named value of an <see cref="Animator"/>; bools and triggers keep theirs in <see cref="Flag"/>.</summary>
internal sealed class AnimatorParameter(string name, AnimatorParameterKind kind)
{
    public string Name { get; } = name;
    public AnimatorParameterKind Kind { get; } = kind;
    public bool Flag { get; set; }
    public float Number { get; set; }
    public int Integer { get; set; }
}
