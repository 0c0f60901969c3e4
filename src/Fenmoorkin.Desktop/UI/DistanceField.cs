namespace Fenmoorkin.Desktop.UI;

/// <summary>
/// Signed distances from a coverage image (0..1 per pixel), positive inside, in pixels: exact Euclidean
/// distances to the nearest pixel across the half-coverage edge, refined by the coverage of pixels on the edge.
/// </summary>
public static class DistanceField
{
    private const float Far = 1e20f;

    public static float[] FromCoverage(ReadOnlySpan<float> coverage, int width, int height)
    {
        int count = width * height;
        var outside = new float[count];
        var inside = new float[count];
        for (int i = 0; i < count; i++)
        {
            bool filled = coverage[i] >= 0.5f;
            outside[i] = filled ? 0f : Far;
            inside[i] = filled ? Far : 0f;
        }
        SquaredDistances(outside, width, height);
        SquaredDistances(inside, width, height);
        var field = new float[count];
        for (int i = 0; i < count; i++)
        {
            float a = coverage[i];
            field[i] = a > 0f && a < 1f ? a - 0.5f
                : a >= 0.5f ? MathF.Sqrt(inside[i]) - 0.5f
                : 0.5f - MathF.Sqrt(outside[i]);
        }
        return field;
    }

    /// <summary>In place: each value becomes the squared distance to the nearest zero, columns then rows.</summary>
    private static void SquaredDistances(float[] grid, int width, int height)
    {
        int longest = Math.Max(width, height);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                line[y] = grid[y * width + x];
            Transform1D(line, height, result, hull, bounds);
            for (int y = 0; y < height; y++)
                grid[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, line, 0, width);
            Transform1D(line, width, result, hull, bounds);
            Array.Copy(result, 0, grid, y * width, width);
        }
    }

    /// <summary>The lower envelope of parabolas rooted at each sample (the one-dimensional squared distance transform).</summary>
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            float offset = q - v[k];
            d[q] = offset * offset + f[v[k]];
        }
    }

    private static float Intersection(float[] f, int q, int p) =>
        ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * q - 2f * p);
}
