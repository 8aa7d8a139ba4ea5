/*
 * Checks the stored graphics quality against an in-memory settings store, both by planting raw
 * numbers under the key and reading them, and by writing a value and reading it back.
 */
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;

namespace Wildfang.Game.Tests.Common;

public class GraphicsQualityTests
{
    [Theory]
    [InlineData(null, GraphicsQuality.High)]
    [InlineData(0, GraphicsQuality.Low)]
    [InlineData(1, GraphicsQuality.High)]
    [InlineData(7, GraphicsQuality.High)]
    [InlineData(-1, GraphicsQuality.High)]
    public void A_saved_quality_is_read_back_and_a_strange_one_is_the_default(int? saved, GraphicsQuality expected)
    {
        using var store = new MemorySettingsStore();
        // A null row writes nothing, so it tests the missing key rather than a stored number.
        if (saved is int v) store.SetInt(Keys.GraphicsQuality, v);
        Assert.Equal(expected, GraphicsQualitySetting.Read(store));
    }

    [Fact]
    public void A_written_quality_is_what_is_read()
    {
        using var store = new MemorySettingsStore();
        GraphicsQualitySetting.Write(store, GraphicsQuality.Low);
        Assert.Equal(GraphicsQuality.Low, GraphicsQualitySetting.Read(store));
    }
}
