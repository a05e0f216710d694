/*
 * Switches a furniture box into its positioning look and back, and checks that the icon hides and
 * returns and that the renderer turns green and then regains its own colour.
 */
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Tests.Store;

public class FurnitureBoxPlacingModeTests
{
    [Fact]
    public void The_icon_hides_and_the_box_turns_hologram_while_positioned_and_both_come_back_after()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var box = world.CreateEntity("Furniture Box");
        var renderer = box.AddComponent<MeshRenderer>();
        var own = new Color(0.7f, 0.5f, 0.3f);
        renderer.Color = own;
        var icon = world.CreateEntity("Icon Canvas", box.Transform);
        var mode = box.AddComponent<FurnitureBoxPlacingMode>();
        mode.m_Renderers = new[] { renderer };
        mode.m_IconCanvas = icon;
        host.Step(1);

        mode.PlacingMode(true, new Color(0.4f, 0.9f, 1f, IPlacingMode.HologramAlpha));
        Assert.False(icon.ActiveSelf);
        // The colour passed in is not the one shown: nothing overlaps the box, so the spot is
        // available and the tint is green.
        Assert.Equal((0f, 1f, 0f), (renderer.Color.R, renderer.Color.G, renderer.Color.B));
        Assert.True(mode.AvailablePosition);

        mode.PlacingMode(false, null);
        Assert.True(icon.ActiveSelf);
        // No colour is passed when the mode ends, so the renderer's own one must have been
        // remembered.
        Assert.Equal(own, renderer.Color);
    }
}
