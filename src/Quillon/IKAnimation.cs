using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Animation;

namespace Quillon;

/// <summary>
/// Pins an animated figure's hands and feet to target objects during its animator's limb-goal pass, so
/// that, say, the hands stay on a handle while the body moves.
/// </summary>
public class IKAnimation : Component, IAnimatorIKListener
{
    /// <summary>The four targets; an unset one leaves that limb to the animation.</summary>
    [Serializable]
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    public AnimatorComponent? animator;
    public bool ikActive = true;
    public IKPointsClass IKPoints = new();
    /// <summary>-1 or less keeps the weights but sets no goal positions or rotations.</summary>
    public float speed;
    public Vector3 myPosition;
    public Quaternion myRotation;

    protected override void OnCreate()
    {
        animator = GetComponent<AnimatorComponent>();
        myPosition = Transform.LocalPosition;
        myRotation = Transform.LocalRotation;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || !animator.Enabled) return;
        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0);
            return;
        }
        Weigh(AvatarIKGoal.LeftHand, IKPoints.leftHand);
        Weigh(AvatarIKGoal.RightHand, IKPoints.rightHand);
        Weigh(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        Weigh(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        if (speed <= -1) return;
        Pin(AvatarIKGoal.RightHand, IKPoints.rightHand);
        Pin(AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        Pin(AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        Pin(AvatarIKGoal.LeftHand, IKPoints.leftHand);
    }

    private void Weigh(AvatarIKGoal goal, Transform? target)
    {
        if (target is null) return;
        animator!.SetIKPositionWeight(goal, 1);
        animator.SetIKRotationWeight(goal, 1);
    }

    private void Pin(AvatarIKGoal goal, Transform? target)
    {
        if (target is null) return;
        animator!.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
