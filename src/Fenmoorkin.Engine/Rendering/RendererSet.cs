namespace Fenmoorkin.Engine;

/// <summary>The running renderers of one kind, in the order they started; entries may be null until the end of the frame.</summary>
public sealed class RendererSet<T> where T : Renderer
{
    internal RendererSet(ComponentList list) => List = list;

    internal ComponentList List { get; }

    public int Count => List.Count;
    public T? this[int index] => List[index] as T;
}
