namespace Shamble.Engine.Navigation;

/// <summary>
/// The exact Euclidean distance from every free cell to the nearest blocked one (Felzenszwalb and Huttenlocher's
/// two-pass transform), turned into a clearance in world units: the distance from the cell's centre to the
/// nearest blocked cell's edge. Blocked cells get −1.
/// </summary>
internal static class ClearanceField
{
    private const double Far = 1e20;

    public static float[] Compute(bool[] blocked, int width, int depth, float cellSize)
    {
        var count = width * depth;
        var squared = new double[count];
        for (var c = 0; c < count; c++) squared[c] = blocked[c] ? 0 : Far;
        var n = Math.Max(width, depth);
        var f = new double[n];
        var d = new double[n];
        var v = new int[n];
        var z = new double[n + 1];

        for (var row = 0; row < depth; row++)
        {
            for (var x = 0; x < width; x++) f[x] = squared[row * width + x];
            Transform(f, width, d, v, z);
            for (var x = 0; x < width; x++) squared[row * width + x] = d[x];
        }
        for (var col = 0; col < width; col++)
        {
            for (var y = 0; y < depth; y++) f[y] = squared[y * width + col];
            Transform(f, depth, d, v, z);
            for (var y = 0; y < depth; y++) squared[y * width + col] = d[y];
        }

        var clearance = new float[count];
        for (var c = 0; c < count; c++)
            clearance[c] = blocked[c] ? -1f : (float)(Math.Sqrt(squared[c]) * cellSize - cellSize / 2f);
        return clearance;
    }

    /// <summary>One-dimensional squared distance transform of <paramref name="f"/> into <paramref name="d"/>.</summary>
    private static void Transform(double[] f, int n, double[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = dq * (double)dq + f[v[k]];
        }
    }

    private static double Intersection(double[] f, int q, int p) =>
        (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * q - 2.0 * p);
}
