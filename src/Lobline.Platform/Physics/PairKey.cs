namespace Lobline.Platform.Physics;

/// <summary>One 64-bit key per unordered pair of ids, so a pair is found the same way from either side.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
