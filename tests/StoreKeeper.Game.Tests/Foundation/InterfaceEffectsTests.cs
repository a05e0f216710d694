/*
 * Steps a headless host to check two visual components: UIScaleAnimation, which pulses a widget's
 * size and font, and OrthoBillBoard, which turns an entity toward a target. Both are set through
 * their public fields or properties and judged by the state they leave after some frames.
 */
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class InterfaceEffectsTests
{
    [Fact]
    public void A_pulse_grows_and_shrinks_on_real_time_while_paused_and_rests_at_its_size_when_switched_off()
    {
        using var host = new HeadlessHost();
        var canvas = new Entity("HUD").AddComponent<UiCanvas>();
        var label = canvas.Add(new Label("Title", "TUTORIAL") { FontSize = 30, Size = new Vector2(200, 40) });
        host.World.Clock.TimeScale = 0f;
        var pulse = canvas.Entity.AddComponent<UIScaleAnimation>();
        pulse.m_AnimatedObject = label;
        pulse.m_AnimationScale = 1.2f;
        pulse.m_AnimationSpeed = 0.5f;

        // The speed of 0.5 acts as the seconds for one half of the pulse: full scale at 0.5, with
        // the font at 30 x 1.2 = 36, back to 1 at 1.0, and growing again at 1.25.
        host.StepSeconds(0.5f);
        Assert.Equal(1.2f, pulse.Scale, 2);
        Assert.Equal(36f, label.FontSize, 1);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, pulse.Scale, 2);
        host.StepSeconds(0.25f);
        Assert.InRange(pulse.Scale, 1.02f, 1.18f);

        // Switched off in mid-pulse, the label must get its starting values back exactly, so the
        // comparison has no tolerance.
        pulse.Enabled = false;
        Assert.Equal((new Vector2(200, 40), 30f), (label.Size, label.FontSize));
    }

    [Fact]
    public void A_billboard_turns_toward_its_faced_object_or_else_the_camera()
    {
        using var host = new HeadlessHost();
        var camera = new Entity("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        var board = new Entity("Board").AddComponent<OrthoBillBoard>();
        host.Step();
        Assert.Equal(-1f, Vector3.Dot(board.Transform.Forward, Vector3.UnitZ), 3);

        var faced = new Entity("Faced");
        faced.Transform.Position = new Vector3(4f, 0f, 0f);
        // The camera is still in the world, so turning to +X shows that a faced object takes
        // precedence over it.
        board.FacedObject = faced.Transform;
        host.Step();
        Assert.Equal(1f, Vector3.Dot(board.Transform.Forward, Vector3.UnitX), 3);
    }
}
