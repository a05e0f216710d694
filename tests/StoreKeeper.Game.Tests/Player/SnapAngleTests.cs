/*
 * Checks that GetNearestSnapAngle rounds a yaw to a multiple of m_AngleSnapValue, ties included.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

public class SnapAngleTests
{
    /// <summary>
    /// With steps of 90, 45 is 0.5 steps and goes to 0, while 135 is 1.5 steps and goes to 180.
    /// </summary>
    [Theory]
    [InlineData(44f, 0f)]
    [InlineData(134f, 90f)]
    [InlineData(45f, 0f)]
    [InlineData(135f, 180f)]
    [InlineData(-46f, -90f)]
    [InlineData(-135f, -180f)]
    public void A_yaw_snaps_to_the_nearest_step_with_halves_to_the_even_step(float angle, float expected)
    {
        using var host = new HeadlessHost();
        var holder = new Entity(host.World, "Holder").AddComponent<PlayerObjectHolder>();
        holder.m_AngleSnapValue = 90f;
        Assert.Equal(expected, holder.GetNearestSnapAngle(angle));
    }
}
