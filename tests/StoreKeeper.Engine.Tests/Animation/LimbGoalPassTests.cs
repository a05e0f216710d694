/*
 * Tests the inverse-kinematics pass that a host step runs for an animator. A nested listener
 * counts its calls and, while its flag is up, asks for a left-hand goal; the one test steps the
 * host and reads the goal's position and weights back from the animator. Its stages share one host
 * and figure, so each expected count builds on the steps before it.
 */
using System.Numerics;
using StoreKeeper.Engine.Animation;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Animation;

public class LimbGoalPassTests
{
    private sealed class Pinner : Component, IAnimatorIKListener
    {
        public bool pinThisFrame = true;
        public int passes;

        public void OnAnimatorIK(int layerIndex)
        {
            passes++;
            if (!pinThisFrame) return;
            var animator = GetComponent<AnimatorComponent>()!;
            // Weight 2 is past full: the test reads back 1, so the animator caps it.
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 2f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(1, 2, 3));
        }
    }

    [Fact]
    public void Each_frame_the_weights_start_at_zero_and_listeners_on_the_entity_set_them()
    {
        using var host = new HeadlessHost();
        var figure = new Entity("Figure");
        var animator = figure.AddComponent<AnimatorComponent>();
        var pinner = figure.AddComponent<Pinner>();
        host.Step();
        Assert.Equal(1, pinner.passes);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(AvatarIKGoal.LeftHand));

        pinner.pinThisFrame = false;
        host.Step();
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));

        // Two steps have run by now, so a count still at 2 after the third shows that a disabled
        // listener is not called.
        pinner.Enabled = false;
        host.Step();
        Assert.Equal(2, pinner.passes);

        // A listener added later joins the next pass; one destroyed leaves it.
        var late = figure.AddComponent<Pinner>();
        host.Step();
        Assert.Equal(1, late.passes);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        late.DestroySelf();
        host.Step(2);
        Assert.Equal(1, late.passes);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }
}
