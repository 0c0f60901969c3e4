/*
 * Checks that ShapeQueue gives its draws back in key order after Sort, that Clear lets it be
 * filled afresh, and that float depths become unsigned keys of the same order.
 */
using Fenmoorkin.Desktop.Rendering;

namespace Fenmoorkin.Desktop.Tests.Rendering;

public class ShapeQueueTests
{
    [Fact]
    public void ShapesComeOutByKeyAndEqualKeysKeepTheirOrder()
    {
        // Five draws go into a queue made with 2, so that number can't be a fixed limit.
        var queue = new ShapeQueue(2);
        ulong[] keys = [5, 1, 5, 0, 1];
        for (int i = 0; i < keys.Length; i++)
            queue.Add(new ShapeDraw(default, Batch: i), keys[i]);

        queue.Sort();

        // Key 0 was added at index 3, key 1 at 1 and 4, key 5 at 0 and 2, which gives 3, 1, 4, 0,
        // 2.
        int[] batches = Enumerable.Range(0, queue.Count).Select(i => queue[i].Batch).ToArray();
        Assert.Equal([3, 1, 4, 0, 2], batches);
    }

    [Fact]
    public void AClearedQueueStartsAgain()
    {
        var queue = new ShapeQueue(4);
        queue.Add(new ShapeDraw(default, 7), 1);
        queue.Clear();
        queue.Add(new ShapeDraw(default, 9), 3);
        queue.Sort();

        Assert.Equal(1, queue.Count);
        Assert.Equal(9, queue[0].Batch);
    }

    [Fact]
    public void DepthKeysSortAsTheDepthsDo()
    {
        float[] depths = [-100f, -2.5f, -0f, 0f, 0.001f, 3f, 1e6f];
        uint[] keys = depths.Select(ShapeQueue.NearestFirst).ToArray();
        // Equal neighbours pass here, as -0 and 0 may be; the strict comparison below rules out
        // keys that are all the same.
        Assert.Equal(keys.Order(), keys);
        Assert.True(ShapeQueue.NearestFirst(-1f) < ShapeQueue.NearestFirst(1f));
    }
}
