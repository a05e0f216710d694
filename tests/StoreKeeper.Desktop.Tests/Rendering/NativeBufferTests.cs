/*
 * Pins down how much room a NativeBuffer keeps: it grows past what is asked, outlives Clear and
 * limits what Read returns.
 */
using StoreKeeper.Desktop.Rendering;

namespace StoreKeeper.Desktop.Tests.Rendering;

public class NativeBufferTests
{
    [Fact]
    public void Adding_keeps_what_is_there_across_growth_and_clearing_keeps_the_room()
    {
        using var buffer = new NativeBuffer<int>();
        for (int i = 0; i < 1000; i++) buffer.Add(i);

        Assert.Equal(1000, buffer.Count);
        Assert.Equal(1024, buffer.Capacity);
        Assert.Equal(Enumerable.Range(0, 1000), buffer.Items.ToArray());
        buffer.Clear();
        buffer.Add(7);
        Assert.Equal(new[] { 7 }, buffer.Items.ToArray());
        Assert.Equal(1024, buffer.Capacity);
    }

    [Fact]
    public void Taking_makes_room_for_as_many_as_asked_and_reading_stays_within_it()
    {
        using var buffer = new NativeBuffer<long>();
        // Reading before any room exists gives an empty span instead of failing.
        Assert.True(buffer.Read(0).IsEmpty);
        var room = buffer.Take(40);
        room.Fill(3);

        Assert.Equal(40, buffer.Count);
        Assert.Equal(64, buffer.Capacity);
        Assert.All(buffer.Read(40).ToArray(), v => Assert.Equal(3, v));
        // Read is cut to the capacity of 64, not to the 40 items taken, so a caller must keep to
        // its own count.
        Assert.Equal(64, buffer.Read(500).Length);
        Assert.Equal(2, buffer.Take(2).Length);
        Assert.Equal(64, buffer.Capacity);
    }
}
