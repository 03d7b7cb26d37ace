/*
 * Turns a coverage mask into a signed distance field by measuring each pixel's distance to the
 * shape and to its background. FromCoverage seeds one grid for each, Transform2D replaces the
 * seeds with squared distances, and the two roots are combined into one byte per pixel.
 * Transform2D runs Transform1D over columns, then rows.
 */
using System;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>Signed distance fields from coverage masks (exact Euclidean distance transform, linear time).</summary>
internal static class DistanceField
{
    /// <summary>
    /// Turns coverage (0..255, inside at 128 and above) into distance values: 128 at the edge, rising inside
    /// and falling outside by 128 over <paramref name="spread"/> pixels.
    /// </summary>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, float spread)
    {
        var inside = new float[width * height];
        var outside = new float[width * height];
        for (int i = 0; i < coverage.Length; i++)
        {
            bool isIn = coverage[i] >= 128;
            // The seed is huge but finite, because infinities would make the subtraction in
            // Intersect give NaN.
            inside[i] = isIn ? 0f : 1e20f;   // distance to the nearest inside pixel
            outside[i] = isIn ? 1e20f : 0f;  // distance to the nearest outside pixel
        }

        Transform2D(inside, width, height);
        Transform2D(outside, width, height);
        var result = new byte[width * height];
        for (int i = 0; i < result.Length; i++)
        {
            float toIn = MathF.Sqrt(inside[i]);
            float toOut = MathF.Sqrt(outside[i]);
            // Distances run between pixel centres, while the edge lies halfway, hence the 0.5.
            // With spread 4, an outside pixel beside the edge has toIn 1, signed 0.5 and value
            // 0.4375, stored as 112; its inside neighbour gets 143.
            float signed = toIn > 0f ? toIn - 0.5f : -(toOut - 0.5f); // positive outside the letter
            float value = 0.5f - (signed / (2f * spread));
            result[i] = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
        }

        return result;
    }

    private static void Transform2D(float[] grid, int width, int height)
    {
        int n = Math.Max(width, height);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                f[y] = grid[(y * width) + x];
            }

            Transform1D(f, height, d, v, z);
            for (int y = 0; y < height; y++)
            {
                grid[(y * width) + x] = d[y];
            }
        }

        // The rows take the squared vertical distances left by the column pass and add the squared
        // horizontal ones.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                f[x] = grid[(y * width) + x];
            }

            Transform1D(f, width, d, v, z);
            for (int x = 0; x < width; x++)
            {
                grid[(y * width) + x] = d[x];
            }
        }
    }

    /// <summary>
    /// Computes d[q] as the minimum of (q - p)² + f[p] over p, using the lower envelope of
    /// parabolas. v holds their centres, and v[k] is lowest between z[k] and z[k + 1]. For f = {0,
    /// 1e20, 1e20, 0} the envelope keeps centres 0 and 3, which meet at 1.5, giving {0, 1, 1, 0}.
    /// </summary>
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersect(f, v[k], q);
            // A parabola overtaken before its own range starts is dropped; z[0] at minus infinity
            // stops k falling below 0.
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, v[k], q);
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            float dq = q - v[k];
            d[q] = (dq * dq) + f[v[k]];
        }
    }

    /// <summary>
    /// Solves (x - p)² + f[p] = (x - q)² + f[q] for x; p must differ from q.
    /// </summary>
    private static float Intersect(float[] f, int p, int q) =>
        ((f[q] + ((float)q * q)) - (f[p] + ((float)p * p))) / (2f * (q - p));
}
