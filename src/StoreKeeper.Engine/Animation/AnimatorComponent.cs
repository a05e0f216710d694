using System.Numerics;

namespace StoreKeeper.Engine.Animation;

/// <summary>
/// Runs an <see cref="Animation.Animator"/> on its entity once a frame on game time (so shoppers' clips pause
/// with the game). The host reads the current state to pose the model. After each step comes the limb-goal
/// pass: listeners on the same entity set where hands and feet should be and how strongly; there is no
/// solver yet, so the goals are kept for whoever poses the model.
/// </summary>
public sealed class AnimatorComponent : Component
{
    private const int GoalCount = 4;

    private readonly float[] positionWeights = new float[GoalCount];
    private readonly float[] rotationWeights = new float[GoalCount];
    private readonly Vector3[] goalPositions = new Vector3[GoalCount];
    private readonly Quaternion[] goalRotations = new Quaternion[GoalCount];
    // The entity's listeners, gathered again only when its components change: a pass every frame per shopper.
    private readonly List<IAnimatorIKListener> listeners = new();
    private int listenersVersion = -1;

    public Animator Animator { get; set; } = new();

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        if (dt > 0f) Animator.Step(dt);
        RunLimbGoalPass();
    }

    /// <summary>Clears the goals' weights and lets the listeners on this entity set them again.</summary>
    public void RunLimbGoalPass()
    {
        Array.Clear(positionWeights);
        Array.Clear(rotationWeights);
        if (listenersVersion != Entity.ComponentsVersion)
        {
            listeners.Clear();
            Entity.GetComponents(listeners);
            listenersVersion = Entity.ComponentsVersion;
        }

        // Counted first: a listener that adds or takes off a component changes the list only at the next pass.
        int count = listeners.Count;
        for (int i = 0; i < count; i++)
        {
            var listener = listeners[i];
            if (listener is Component { IsActiveAndEnabled: false }) continue;
            listener.OnAnimatorIK(0);
        }
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => positionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => rotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goalPositions[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goalRotations[(int)goal] = rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => positionWeights[(int)goal];
    public float GetIKRotationWeight(AvatarIKGoal goal) => rotationWeights[(int)goal];
    public Vector3 GetIKPosition(AvatarIKGoal goal) => goalPositions[(int)goal];
    public Quaternion GetIKRotation(AvatarIKGoal goal) => goalRotations[(int)goal];
}
