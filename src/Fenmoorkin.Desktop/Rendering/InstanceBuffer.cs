/*
 * Keeps instance data in a single dynamic vertex buffer that grows on demand. Upload writes the
 * data from the start of the buffer, and BindFrom then aims the instance attributes at the slice a
 * draw needs.
 */
using Raylib_cs;

namespace Fenmoorkin.Desktop.Rendering;

/// <summary>One GPU buffer holding a frame's shape instances; each draw points the bound mesh at its slice.</summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FloatType = 0x1406;

    private uint _buffer;
    private int _capacity;

    public InstanceBuffer(int capacity = 1024) => Allocate(capacity);

    public void Upload(ReadOnlySpan<ShapeInstance> instances)
    {
        // The old contents are dropped, since the whole span is written next. From 1024, a need of
        // 1500 gives 2048, while 3000 gives exactly 3000. The buffer id changes, so attributes set
        // earlier must be bound again.
        if (instances.Length > _capacity)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            Allocate(Math.Max(instances.Length, _capacity * 2));
        }
        fixed (ShapeInstance* data = instances)
            Rlgl.UpdateVertexBuffer(_buffer, data, instances.Length * ShapeInstance.Size, 0);
    }

    /// <summary>Sets the instance attributes of the bound vertex array to start at instance <paramref name="first"/>.</summary>
    public void BindFrom(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        int offset = first * ShapeInstance.Size;
        int stride = ShapeInstance.Size;
        // A matrix attribute takes four locations, so its rows go in as four vectors 16 bytes
        // apart; colour follows at byte 64.
        for (uint row = 0; row < 4; row++)
            Attribute(LitShader.InstanceModelAttribute + row, offset + (int)row * 16, stride);
        Attribute(LitShader.InstanceColorAttribute, offset + 64, stride);
        Attribute(LitShader.InstanceEmissionAttribute, offset + 80, stride);
    }

    private static void Attribute(uint location, int offset, int stride)
    {
        Rlgl.SetVertexAttribute(location, 4, FloatType, false, stride, offset);
        // A divisor of 1 advances the attribute once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
    }

    private void Allocate(int capacity)
    {
        _capacity = capacity;
        _buffer = Rlgl.LoadVertexBuffer(null, capacity * ShapeInstance.Size, true);
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_buffer);
}
