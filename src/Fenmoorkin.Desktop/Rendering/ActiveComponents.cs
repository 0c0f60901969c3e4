using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Rendering;

public static class ActiveComponents
{
    /// <summary>Fills <paramref name="found"/> (cleared first) with every component of the type on live objects active in the hierarchy.</summary>
    public static void Collect<T>(World world, List<T> found) where T : class
    {
        found.Clear();
        IReadOnlyList<GameObject> objects = world.Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject gameObject = objects[i];
            if (gameObject.IsAlive && gameObject.ActiveInHierarchy)
                gameObject.GetComponents(found);
        }
    }
}
