namespace StoreKeeper.Engine.Animation;

/// <summary>The four limb ends a figure's pose can be pinned by, numbered as the pass numbers them.</summary>
public enum AvatarIKGoal
{
    LeftFoot = 0,
    RightFoot = 1,
    LeftHand = 2,
    RightHand = 3,
}
