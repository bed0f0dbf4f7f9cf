namespace Lobline.Game.Core;

/// <summary>Sets of physics layers as 32-bit masks: bit n stands for layer n.</summary>
public static class LayerMasks
{
    /// <summary>Whether <paramref name="mask"/> holds <paramref name="layer"/>; a layer outside 0 to 31 is never
    /// held.</summary>
    public static bool Contains(uint mask, int layer) => layer is >= 0 and < 32 && (mask & (1u << layer)) != 0;

    /// <summary>The mask holding exactly <paramref name="layers"/> (each 0 to 31).</summary>
    public static uint Of(params int[] layers)
    {
        var mask = 0u;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "layers run from 0 to 31");
            mask |= 1u << layer;
        }
        return mask;
    }
}
