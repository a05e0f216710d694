using StoreKeeper.Engine.Hosting;
using StoreKeeper.Engine.Services;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Tests.Foundation;

public class QualitySettingsTests
{
    // Each level sets what is drawn: LOW draws fewer pixels and blocks stock nearest, HIGH smooths edges and
    // draws every unit farthest; a level out of range is clamped.
    [Theory]
    [InlineData(0, 4f, 0.7f, false)]
    [InlineData(1, 7f, 1f, false)]
    [InlineData(2, 12f, 1.5f, true)]
    [InlineData(9, 12f, 1.5f, true)]
    [InlineData(-3, 4f, 0.7f, false)]
    public void Each_quality_level_sets_the_stock_block_distance_the_render_scale_and_smoothing(int level, float distance, float scale, bool smooth)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var quality = RenderQuality.Of(host.World);
        Assert.Equal(distance, quality.StockBlockDistance);
        Assert.Equal(scale, quality.RenderScale);
        Assert.Equal(smooth, quality.Antialiased);
    }

    [Fact]
    public void A_new_player_starts_at_medium_and_low_costs_the_least()
    {
        Assert.Equal(1, new SaveManager.SettingsContainer().QualitySetting);
        var levels = QualitySettings.Levels;
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].StockBlockDistance > levels[i - 1].StockBlockDistance);
            Assert.True(levels[i].RenderScale > levels[i - 1].RenderScale);
        }
    }
}
