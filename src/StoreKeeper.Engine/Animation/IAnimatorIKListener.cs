namespace StoreKeeper.Engine.Animation;

/// <summary>
/// Components next to an <see cref="AnimatorComponent"/> that set limb goals: called once a frame after the
/// animation stepped, with every goal's weights back at 0, so only what a listener sets this pass holds.
/// </summary>
public interface IAnimatorIKListener
{
    void OnAnimatorIK(int layerIndex);
}
